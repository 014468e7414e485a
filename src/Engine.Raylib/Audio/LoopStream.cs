using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// One long clip played as a Raylib music stream that loops by itself, sample-exact: the clip's
/// samples as a WAV in native memory (Raylib reads them from there for as long as it plays), and
/// the stream fed from them once a frame.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    private const int HeaderBytes = 44;

    private readonly byte* wav;
    private Music music;
    private bool disposed;

    private LoopStream(byte* wav, Music music)
    {
        this.wav = wav;
        this.music = music;
        this.music.Looping = true;
    }

    /// <summary>A stream of 16-bit mono samples, or null when Raylib cannot open one.</summary>
    public static LoopStream? Open(ReadOnlySpan<short> pcm, int sampleRate)
    {
        var size = WavSize(pcm.Length);
        var wav = (byte*)NativeMemory.Alloc((nuint)size);
        WriteWav(new Span<byte>(wav, size), pcm, sampleRate);
        Music music;
        fixed (byte* type = ".wav\0"u8) music = RL.LoadMusicStreamFromMemory((sbyte*)type, wav, size);
        if (RL.IsMusicValid(music)) return new LoopStream(wav, music);
        NativeMemory.Free(wav);
        return null;
    }

    public void Restart()
    {
        RL.StopMusicStream(music);
        RL.PlayMusicStream(music);
    }

    public void Stop() => RL.StopMusicStream(music);

    public void Pause() => RL.PauseMusicStream(music);

    public void Resume() => RL.ResumeMusicStream(music);

    public void Set(float volume, float pitch, float pan)
    {
        RL.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        RL.SetMusicPitch(music, Math.Clamp(pitch, 0.05f, 10f));
        // As for sounds: the left channel's share.
        RL.SetMusicPan(music, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));
    }

    /// <summary>Refills what the device has played; once a frame.</summary>
    public void Update() => RL.UpdateMusicStream(music);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.StopMusicStream(music);
        RL.UnloadMusicStream(music);
        NativeMemory.Free(wav);
    }

    /// <summary>Bytes of a WAV file of <paramref name="samples"/> 16-bit mono samples.</summary>
    internal static int WavSize(int samples) => HeaderBytes + samples * 2;

    /// <summary>A PCM WAV file (44-byte header, 16-bit mono at <paramref name="sampleRate"/>) into <paramref name="b"/>, <see cref="WavSize"/> long.</summary>
    internal static void WriteWav(Span<byte> b, ReadOnlySpan<short> pcm, int sampleRate)
    {
        var data = pcm.Length * 2;
        MemoryMarshal.AsBytes(pcm).CopyTo(b[HeaderBytes..]);
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + data);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], data);
    }
}
