/*
 * Checks the sequence before a level run: the "get ready" text, the numbers, the push text, and
 * then the hand-over to the manager and the waves. Rig wires a CountdownController to two texts, a
 * sound source, the manager and, if asked, the spawner. Timeline then samples all of them each
 * frame and keeps the changes, so two tests compare the complete sequence with its times, while
 * the others step to a chosen text and inspect the state there.
 */
using Core.Levels;
using UI.Countdown;

namespace Core.Tests;

public class CountdownTests
{
    private sealed class Parts
    {
        /// <summary>
        /// Filled in by the callback that Rig hands to LevelRig, hence the null! until then.
        /// </summary>
        public CountdownController Countdown = null!;
        public Text Numbers = null!;
        public Text Ready = null!;
        public AudioSource Source = null!;
        // Long clips, so that the source's count of sounding one-shots counts every play.
        public readonly AudioClip Tick = LevelRig.Clip("tick", 20);
        public readonly AudioClip Push = LevelRig.Clip("push", 20);
    }

    /// <summary>
    /// Without waves the controller's waveObject is null, and the run must still start.
    /// </summary>
    private static (LevelRig rig, Parts parts) Rig(int countdownTime, bool withWaves = true)
    {
        var parts = new Parts();
        var rig = new LevelRig(LevelRig.Level(Core.GameFlow.GameManager.GameMode.Sobreviva, LevelRig.Wave(0)), r =>
        {
            var ui = r.Host.Scene.CreateObject("Countdown");
            parts.Source = ui.Add(new AudioSource());
            parts.Numbers = r.Host.Scene.CreateObject("Numbers", ui.Transform).Add(new Text());
            parts.Ready = r.Host.Scene.CreateObject("Ready", ui.Transform).Add(new Text());
            parts.Countdown = ui.Add(new CountdownController
            {
                countdownMovement = Curve.Linear(0, 0, 0.5f, 1),
                countdownTime = countdownTime,
                timeBetweenN = 1,
                getReadyTime = 2,
                getReadyText = "Get ready!",
                timeBetweenText = 0.5f,
                countdownDisplay = parts.Numbers,
                levelDisplay = parts.Ready,
                manager = r.Manager,
                waveObject = withWaves ? r.Spawner : null,
                SFX_countdown = parts.Tick,
                SFX_gameMode = parts.Push,
            });
        });
        return (rig, parts);
    }

    /// <summary>Samples the countdown every frame and notes each change: "t=1.50 text=3 ticks=1 ...".</summary>
    private static List<string> Timeline(LevelRig rig, Parts p, double seconds)
    {
        var notes = new List<string>();
        var waves = 0;
        // Subscribed before the first frame, so a wave that begins at any sampled moment is
        // counted.
        rig.Spawner.onWaveBegin += (_, _) => waves++;
        var last = "";
        var start = rig.Host.Time.Now;
        // Sixty samples per second; eight seconds make 480 frames.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            rig.Frames(1);
            // A hidden text reads "-" while a visible empty one reads as nothing, which keeps "not
            // shown" and "shown but blank" apart.
            var state = $"ready={(p.Ready.Object.ActiveSelf ? p.Ready.Value : "-")} text={(p.Numbers.Object.ActiveSelf ? p.Numbers.Value : "-")} " +
                        $"sounds={p.Source.OneShotCount} inGame={rig.Manager.inGame} waves={waves} blocked={rig.Hero.IsInputBlocked()}";
            // Unchanged frames are skipped. The first one is noted in any case, because no state
            // equals the empty string.
            if (state == last) continue;
            last = state;
            // The invariant culture keeps the decimal point, so the expected lines match on any
            // machine.
            notes.Add(FormattableString.Invariant($"{rig.Host.Time.Now - start:0.00} {state}"));
        }
        return notes;
    }

    [Fact]
    public void ThreeTwoOnePush()
    {
        var (rig, p) = Rig(3);
        using var _ = rig;
        // Eight seconds outlast the sequence, which ends at 0.02 + 2 + 3 + 0.5 + 1 = 6.52.
        var notes = Timeline(rig, p, 8);
        // Scene time; the countdown starts with the first frame (0.02).
        // get ready 2 s | 3 | 2 | 1 | 0.5 s still "1" | PUSH!!! 1 s | play
        Assert.Equal(new[]
        {
            "0.02 ready=Get ready! text= sounds=0 inGame=False waves=0 blocked=True",
            "2.02 ready=- text=3 sounds=1 inGame=False waves=0 blocked=True",
            "3.02 ready=- text=2 sounds=2 inGame=False waves=0 blocked=True",
            "4.02 ready=- text=1 sounds=3 inGame=False waves=0 blocked=True",
            "5.52 ready=- text=PUSH!!! sounds=4 inGame=False waves=0 blocked=True",
            "6.52 ready=- text=- sounds=4 inGame=True waves=1 blocked=False",
        }, notes);
        // The controller counts its own field down, so the configured 3 is used up.
        Assert.Equal(0, p.Countdown.countdownTime);
        Assert.Equal(new[] { "start" }, rig.Events);
    }

    [Fact]
    public void NoNumbersWhenThereIsNothingToCount()
    {
        var (rig, p) = Rig(0, withWaves: false);
        using var _ = rig;
        // With zero to count, the half second between texts still passes: 2.02 + 0.5 = 2.52. The
        // push is the one sound.
        var notes = Timeline(rig, p, 5);
        Assert.Equal(new[]
        {
            "0.02 ready=Get ready! text= sounds=0 inGame=False waves=0 blocked=True",
            "2.02 ready=- text= sounds=0 inGame=False waves=0 blocked=True",
            "2.52 ready=- text=PUSH!!! sounds=1 inGame=False waves=0 blocked=True",
            "3.52 ready=- text=- sounds=1 inGame=True waves=0 blocked=False",
        }, notes);
    }

    [Fact]
    public void TheTimerIsZeroAtPushAndRunsOnlyOnceTheRunStarts()
    {
        var (rig, p) = Rig(1);
        using var _ = rig;
        // A value other than zero, so that the zero below must come from a reset.
        rig.Manager.timer = 42;
        while (p.Numbers.Value != CountdownController.PushText) rig.Frames(1);
        Assert.Equal(0, rig.Manager.timer);
        // Still inside the second for which the push text stays up.
        rig.Run(0.9);
        Assert.Equal(0, rig.Manager.timer);
        // Now 1.1 s after the push text appeared, of which about 0.1 s is play.
        rig.Run(0.2);
        Assert.InRange(rig.Manager.timer, 0.05f, 0.15f);
    }

    [Fact]
    public void NumbersPopFromZeroAndNothingMovesWhilePaused()
    {
        var (rig, p) = Rig(3);
        using var _ = rig;
        while (p.Numbers.Value != "3") rig.Frames(1);
        Assert.Equal(Vector3.Zero, p.Numbers.Transform.LocalScale);
        rig.Frames(15);
        Assert.Equal(0.75f, p.Numbers.Transform.LocalScale.X, 2);

        rig.Host.Time.Scale = 0;
        // Ten seconds would be ample for the remaining 4.5 s of the sequence if it ignored the
        // time scale.
        rig.Run(10);
        Assert.Equal("3", p.Numbers.Value);
        Assert.False(rig.Manager.inGame);
    }
}
