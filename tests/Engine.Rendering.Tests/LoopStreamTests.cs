/*
 * Checks that the WAV bytes built for a looping clip decode to the same samples. The clip is
 * sized, written, loaded from memory by Raylib and compared value by value.
 */
using Engine.Raylib.Audio;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.Tests;

public class LoopStreamTests
{
    [Fact]
    public unsafe void TheStreamedClipIsAWavRaylibReadsBackSampleForSample()
    {
        // Raylib's own decoder needs no sound device, so the bytes a loop streams from can be read back here.
        var pcm = new short[3001];
        // Peaks of 20000 stay inside the range of a short, so the cast doesn't overflow.
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(MathF.Sin(i * 0.05f) * 20000f);
        var bytes = new byte[LoopStream.WavSize(pcm.Length)];
        LoopStream.WriteWav(bytes, pcm, 22050);

        Raylib_cs.Wave wave;
        fixed (byte* data = bytes)
        fixed (byte* type = ".wav\0"u8)
            wave = LoadWaveFromMemory((sbyte*)type, data, bytes.Length);
        try
        {
            Assert.Equal((uint)pcm.Length, wave.SampleCount);
            Assert.Equal(22050u, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
            // This span views memory owned by the wave, so it must be compared before UnloadWave
            // frees it.
            var read = new ReadOnlySpan<short>(wave.Data, pcm.Length);
            Assert.True(read.SequenceEqual(pcm));
        }
        finally
        {
            UnloadWave(wave);
        }
    }
}
