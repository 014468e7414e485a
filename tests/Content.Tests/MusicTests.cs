/*
 * Checks the two music loops as raw samples and then their use in the running game. The sample
 * tests measure length, loudness, the join between end and start, and the strength of the low
 * beat, with Rms and LowPassed as their tools. The last test starts the game with a temporary save
 * folder and follows one MusicPlayer from the menu to a level and through a pause.
 */
using Content.Sounds;
using Core.GameFlow;
using UI.Menus;
using VandleGenerics.Audio;

namespace Content.Tests;

public class MusicTests
{
    public static TheoryData<string, float> Loops => new()
    {
        { "menu", MusicTracks.MenuBpm },
        { "play", MusicTracks.PlayBpm },
    };

    /// <summary>
    /// Any name other than "menu" gives the play loop, so a third loop needs a case here as well as
    /// a row in Loops.
    /// </summary>
    private static AudioClip Loop(string name) => name == "menu" ? GameSounds.MenuMusic : GameSounds.PlayMusic;

    [Theory]
    [MemberData(nameof(Loops))]
    public void EachLoopIsSixteenBarsThatCloseWithoutASeam(string name, float bpm)
    {
        var clip = Loop(name);
        var samples = clip.Samples;
        // Sixteen bars of four beats: at 120 beats a minute that is 64 * 0.5 = 32 seconds,
        // compared to two decimals.
        Assert.Equal(16 * 4 * 60f / bpm, clip.Length, 2);
        var peak = 0f;
        var energy = 0.0;
        var inside = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.True(float.IsFinite(samples[i]));
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
            energy += samples[i] * samples[i];
            // The largest step between neighbouring samples becomes the yardstick for the step
            // across the seam.
            if (i > 0) inside = MathF.Max(inside, MathF.Abs(samples[i] - samples[i - 1]));
        }
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.06, $"{name} is too quiet");
        // From the last sample back to the first is a step like any other: no click at the turn.
        Assert.True(MathF.Abs(samples[^1] - samples[0]) <= inside, $"{name} jumps at the loop");
        // And the music goes on through the turn: its level just before and just after the seam is alike.
        var window = clip.SampleRate / 10;
        var before = Rms(samples[^window..]);
        var after = Rms(samples[..window]);
        Assert.True(before > 0.02f && after > 0.02f, $"{name} falls silent at its seam ({before:0.000}, {after:0.000})");
    }

    [Fact]
    public void ThePlayLoopHasABeat()
    {
        // The kick lands on beats one and three: the lows there are well above the lows between.
        var clip = GameSounds.PlayMusic;
        var beat = 60f / MusicTracks.PlayBpm;
        var low = LowPassed(clip.Samples, clip.SampleRate, 150f);
        var window = (int)(0.05f * clip.SampleRate);
        double on = 0, off = 0;
        for (var bar = 0; bar < 16; bar++)
            foreach (var b in new[] { 0f, 2f })
            {
                on += Rms(low.AsSpan(Index(bar, b), window));
                // Listens three quarters of a beat after each kick, at beats 0.75 and 2.75 of the
                // bar. Both sums cover 32 windows, so they compare directly.
                off += Rms(low.AsSpan(Index(bar, b + 0.75f), window));
            }
        Assert.True(on > off * 2, $"lows on the beat {on:0.00} against {off:0.00} between");

        // Turns a bar and beat into a sample index. Bar 2, beat 2 is 10 beats in, or 5 seconds at
        // 120 beats a minute.
        int Index(int bar, float beats) => (int)((bar * 4 + beats) * beat * clip.SampleRate);
    }

    [Fact]
    public void TheMenuAndTheLevelsPlayTheirLoopsAndThePauseMenuDucksThem()
    {
        var folder = Path.Combine(Path.GetTempPath(), "music-tests-" + Guid.NewGuid().ToString("N"));
        using var host = EngineHost.Headless(2, folder);
        GameContent.Start(host, new StartOptions(UI.MainMenu.MainMenuManager.SceneName, null));
        // A returning player: the menu stays up instead of sending them into the tutorial.
        var save = Core.Save.SaveGameManager.GetInstance(host).saveData;
        // The save must be changed before the first frames run, because the menu acts on it then.
        save.newlyCreated = false;
        save.currentLevel = 3;
        host.RunSeconds(2.0);
        var music = MusicPlayer.For(host);
        Assert.True(ReferenceEquals(GameSounds.MenuMusic, music.Playing), $"in {host.Scenes.ActiveSceneName}: {music.Playing}");

        host.LoadScene(Scenes.IslandArena.Name);
        host.RunSeconds(2.0);
        Assert.Same(GameSounds.PlayMusic, music.Playing);
        Assert.Equal(1f, music.Level);

        // pauseGame works as a toggle here: the first call ducks the music and the second brings
        // it back to full level.
        host.Scene.FindAll<PauseGame>().Single().pauseGame();
        host.RunSeconds(1.0);
        Assert.Equal(music.duckedVolume, music.Level, 3);
        host.Scene.FindAll<PauseGame>().Single().pauseGame();
        host.RunSeconds(1.0);
        Assert.Equal(1f, music.Level);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        // Sums in double to limit rounding over long clips; Math.Max makes an empty span give 0
        // instead of NaN.
        var e = 0.0;
        foreach (var v in s) e += v * v;
        return (float)Math.Sqrt(e / Math.Max(1, s.Length));
    }

    private static float[] LowPassed(ReadOnlySpan<float> s, int rate, float cutoff)
    {
        // The share of the gap closed at each sample. For 150 Hz at a rate of 44,100 it is about
        // 0.021. Two such filters run in series, so highs fall off more steeply than with one.
        var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / rate);
        var y1 = 0f;
        var y2 = 0f;
        var result = new float[s.Length];
        for (var i = 0; i < s.Length; i++)
        {
            y1 += a * (s[i] - y1);
            y2 += a * (y1 - y2);
            result[i] = y2;
        }
        return result;
    }
}
