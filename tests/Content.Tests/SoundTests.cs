/*
 * Checks the generated sound effects for level, clicks and sharing. The theory runs over the names
 * from GameSounds.All and finds each clip again by name, so it depends on the unique names that a
 * later test asserts. The fuse hiss gets a test of its own because it loops, so its two ends must
 * match each other in step and loudness.
 */
using Content.Sounds;

namespace Content.Tests;

public class SoundTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var clip in GameSounds.All()) data.Add(clip.Name);
        return data;
    }

    private static AudioClip Clip(string name) => GameSounds.All().Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipIsShortAudibleBelowFullScaleAndStartsAndEndsQuietly(string name)
    {
        var clip = Clip(name);
        var samples = clip.Samples;
        Assert.InRange(clip.Length, 0.05f, 2f);
        var peak = 0f;
        var energy = 0.0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s), $"{name} holds a sample that is not a number");
            peak = MathF.Max(peak, MathF.Abs(s));
            energy += s * s;
        }
        Assert.InRange(peak, 0.3f, 0.95f);
        // The root mean square catches a clip with one loud spike and silence around it, which
        // would pass the peak check.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, $"{name} is nearly silent");
        // No click at either end: the first and last samples sit near zero.
        Assert.True(MathF.Abs(samples[0]) < 0.02f && MathF.Abs(samples[^1]) < 0.02f, $"{name} starts or ends with a jump");
        // No sample-to-sample jump that would click.
        var jump = 0f;
        for (var i = 1; i < samples.Length; i++) jump = MathF.Max(jump, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(jump < 0.9f, $"{name} jumps by {jump:0.00} between two samples");
    }

    [Fact]
    public void ClipsAreMadeOnceAndSharedButArraysAreCopies()
    {
        Assert.Same(GameSounds.Jump, GameSounds.Jump);
        var a = GameSounds.PunchWhooshes;
        var b = GameSounds.PunchWhooshes;
        Assert.NotSame(a, b);
        Assert.Same(a[0], b[0]);
        // Overwrites a slot in the caller's array, then reads the property again to prove the
        // shared set is unchanged.
        a[0] = GameSounds.Land;
        Assert.NotSame(GameSounds.Land, GameSounds.PunchWhooshes[0]);
        var names = GameSounds.All().Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void VariantsOfOneSoundDiffer()
    {
        // Compares the first two variants of each set, sample by sample.
        foreach (var set in new[] { GameSounds.PunchWhooshes, GameSounds.HeroHurts, GameSounds.ZombieGroans })
            Assert.NotEqual(set[0].Samples.ToArray(), set[1].Samples.ToArray());
    }

    [Fact]
    public void TheFuseHissLoopsWithoutASeamOrAFade()
    {
        // An array is taken because the local function below captures it, which C# does not allow
        // for a span.
        var samples = GameSounds.FuseHiss.Samples.ToArray();
        var rate = GameSounds.FuseHiss.SampleRate;
        // Its ends meet: the jump from the last sample back to the first is no bigger than any inside.
        var inside = 0f;
        for (var i = 1; i < samples.Length; i++) inside = MathF.Max(inside, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= inside);
        // And it keeps its level right up to both ends: no fade long enough to flutter at each turn.
        float Rms(int from, int count)
        {
            var e = 0.0;
            for (var i = from; i < from + count; i++) e += samples[i] * samples[i];
            return (float)Math.Sqrt(e / count);
        }
        // A window of 20 ms, or 882 samples at a rate of 44,100.
        var window = rate / 50;
        var middle = Rms(samples.Length / 2 - window / 2, window);
        // A straight fade across a whole window would cut its level to about 0.58 of the middle's,
        // just under the 0.6 demanded here.
        Assert.True(Rms(0, window) > middle * 0.6f && Rms(samples.Length - window, window) > middle * 0.6f);
    }
}
