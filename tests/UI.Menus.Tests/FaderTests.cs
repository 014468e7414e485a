/*
 * Checks the scene fader in a headless engine, from the fade-in when a scene opens to the fade-out
 * and scene change that LoadScene starts. The nested Rig registers three scenes: A builds a fader
 * with a fadeSpeed of 0.5, while B and C add their name to a list that shows which scene was
 * loaded. Tests move time on with RunFrames or RunSeconds, then compare the fader's alpha and
 * flags with the image it draws.
 */
using VandleGenerics.Fader;

namespace UI.Menus.Tests;

public class FaderTests
{
    private sealed class Rig : IDisposable
    {
        public Rig()
        {
            Host = EngineHost.Headless(1);
            // Fade is null until this builder runs, so the registration has to come before
            // OpenScene.
            Host.Scenes.Register("A", scene => Fade = FaderBuilder.Build(scene, fadeSpeed: 0.5f));
            Host.Scenes.Register("B", scene => Loaded.Add("B"));
            Host.Scenes.Register("C", scene => Loaded.Add("C"));
            Host.OpenScene("A");
        }

        public EngineHost Host { get; }
        public FadeUI Fade { get; private set; } = null!;
        public List<string> Loaded { get; } = new();
        public Image Image => Fade.Object.Get<Image>()!;

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ItFadesInOnRealTimeAndTakesTouchesOnlyWhileFading()
    {
        using var rig = new Rig();
        // With the time scale at zero, the fade can move on only if it runs on real time.
        rig.Host.Time.Scale = 0f;
        rig.Host.RunFrames(1);
        Assert.True(rig.Fade.intro);
        Assert.True(rig.Image.RaycastTarget);
        Assert.InRange(rig.Image.Color.A, 0.9f, 1f);
        rig.Host.RunSeconds(0.55);
        Assert.False(rig.Fade.intro);
        Assert.Equal(0f, rig.Fade.alpha);
        Assert.Equal(0f, rig.Image.Color.A);
        Assert.False(rig.Image.RaycastTarget);
    }

    [Fact]
    public void ASecondLoadDuringTheFadeOutReplacesTheTargetAndKeepsTheFadeGoing()
    {
        using var rig = new Rig();
        rig.Host.RunSeconds(1);
        rig.Fade.LoadScene("B");
        rig.Host.RunSeconds(0.3);
        var alpha = rig.Fade.alpha;
        rig.Fade.LoadScene("C");
        Assert.Equal(alpha, rig.Fade.alpha);
        Assert.True(rig.Fade.outro);
        // 0.3 s plus 0.25 s passes the 0.5 s fade. Had the second call restarted the fade, C would
        // not be loaded yet.
        rig.Host.RunSeconds(0.25);
        Assert.Equal(["C"], rig.Loaded);
        Assert.Equal("C", rig.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void ALoadDuringTheFadeInStopsItAndFadesOutFromWhereItIs()
    {
        using var rig = new Rig();
        rig.Host.RunSeconds(0.2);
        var alpha = rig.Fade.alpha;
        Assert.InRange(alpha, 0.4f, 0.7f);
        rig.Fade.LoadScene("B");
        Assert.False(rig.Fade.intro);
        rig.Host.RunFrames(1);
        Assert.True(rig.Fade.alpha > alpha);
        // The way left is 1 - alpha, so from 0.6 the fade-out takes 0.5 * 0.4 = 0.2 s, and 0.05 s
        // is added as margin.
        rig.Host.RunSeconds(0.5 * (1 - alpha) + 0.05);
        Assert.Equal(["B"], rig.Loaded);
    }

    [Fact]
    public void AnEmptyNameFadesToOpaqueAndLoadsNothing()
    {
        using var rig = new Rig();
        rig.Host.RunSeconds(1);
        rig.Fade.LoadScene("");
        rig.Host.RunSeconds(1);
        Assert.Empty(rig.Loaded);
        Assert.Equal(1f, rig.Fade.alpha);
        Assert.False(rig.Fade.outro);
        Assert.False(rig.Image.RaycastTarget);
        Assert.Equal("A", rig.Host.Scenes.ActiveSceneName);
    }
}
