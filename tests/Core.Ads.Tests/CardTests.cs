/*
 * Checks how a full-screen card opens, closes, pays its reward and holds the game still, using a
 * headless host and scripted input. Each test builds a Rig, which loads one ad, then calls Show
 * and afterwards Use or Click to act on the card. The network's reports collect in AdEvents and
 * are read back through Answers. Input is only queued by the script, so nothing happens until
 * frames run; Use runs them itself, while Click leaves that to its caller.
 */
namespace Core.Ads.Tests;

public class CardTests
{
    /// <summary>
    /// Ways a player may try to close a card. Not every one succeeds: a lone Enter or a Backspace
    /// leaves a fresh interstitial open.
    /// </summary>
    public enum Closer { Escape, PadB, ClickClose, ClickAction, Enter, EnterTwice, PadATwice, Backspace }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Ends with the ad loaded but not shown. AdEvents subscribes before Load so that it
        /// records the answer, and the zero delay lets that answer arrive within one frame. The 5 s
        /// reward time is what the tests' watching times are measured against.
        /// </summary>
        public Rig(bool rewarded)
        {
            Host = EngineHost.Headless();
            Network = new DesktopAdNetwork(Host, new DesktopAdOptions
            {
                LoadDelay = TimeSpan.Zero,
                Creatives = GameAdCreatives.All,
                RewardedSeconds = 5f,
            });
            Ad = rewarded ? Network.CreateRewarded("unit") : Network.CreateInterstitial("unit");
            Events = new AdEvents(Ad);
            Ad.Load(AdRequest.CreateDefault());
            Host.RunFrames(1);
            Assert.True(Ad.IsLoaded());
        }

        public EngineHost Host { get; }
        public DesktopAdNetwork Network { get; }
        public IFullScreenAd Ad { get; }
        public AdEvents Events { get; }

        /// <summary>
        /// Drops the "loaded" produced by the constructor, so an empty list means the network has
        /// reported nothing since.
        /// </summary>
        public List<string> Answers
        {
            get => Events.All.Where(e => e != "loaded").ToList();
        }

        /// <summary>
        /// The network counts as showing as soon as the ad's Show returns; the two frames then run
        /// the card before a test looks at it or presses anything. They also count towards the
        /// watched time.
        /// </summary>
        public void Show()
        {
            Ad.Show();
            Assert.True(Network.IsShowing);
            Host.RunFrames(2);
        }

        /// <summary>
        /// Aims at the centre of the button's current screen rectangle, so the object must already
        /// exist in the scene. The caller has to run frames for the move and the press to be read.
        /// </summary>
        public void Click(string buttonName)
        {
            var button = Host.Scene.FindByName(buttonName)!.Get<RectTransform>()!;
            Host.Input.Script.MoveMouse(button.ScreenRect.Center);
            Host.Input.Script.Tap(MouseButton.Left);
        }

        public void Use(Closer closer)
        {
            var script = Host.Input.Script;
            switch (closer)
            {
                case Closer.Escape: script.Tap(Key.Escape); break;
                case Closer.PadB: script.Tap(GamepadButton.B); break;
                case Closer.ClickClose: Click(DesktopAdNetwork.CloseButtonName); break;
                case Closer.ClickAction: Click(DesktopAdNetwork.ActionButtonName); break;
                case Closer.Enter: script.Tap(Key.Enter); break;
                case Closer.EnterTwice:
                    script.Tap(Key.Enter);
                    // Separates the two taps into two presses: the first only reveals the focus,
                    // the second confirms the focused button.
                    Host.RunFrames(1);
                    script.Tap(Key.Enter);
                    break;
                case Closer.PadATwice:
                    script.Tap(GamepadButton.A);
                    Host.RunFrames(1);
                    script.Tap(GamepadButton.A);
                    break;
                case Closer.Backspace: script.Tap(Key.Backspace); break;
            }
            // The close is reported in the frame after the one that reads the input, so a single
            // frame would be too few.
            Host.RunFrames(2);
        }

        public void Dispose()
        {
            // The network was built on the host, so it is shut down while the host still exists.
            Network.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// A first confirm on a fresh interstitial only reveals the focus, which is why Enter alone
    /// leaves it open while EnterTwice and PadATwice close it.
    /// </summary>
    [Theory]
    [InlineData(Closer.Escape, true)]
    [InlineData(Closer.PadB, true)]
    [InlineData(Closer.ClickClose, true)]
    [InlineData(Closer.ClickAction, true)]
    [InlineData(Closer.Enter, false)]
    [InlineData(Closer.EnterTwice, true)]
    [InlineData(Closer.PadATwice, true)]
    [InlineData(Closer.Backspace, false)]
    public void TheInterstitialCardClosesByKeyPadOrClick(Closer closer, bool closes)
    {
        using var rig = new Rig(rewarded: false);
        rig.Show();
        rig.Use(closer);

        Assert.Equal(!closes, rig.Network.IsShowing);
        Assert.Equal(closes ? new[] { "closed" } : Array.Empty<string>(), rig.Answers);
        // The card's object must be in the scene exactly as long as the card is open.
        Assert.Equal(!closes, rig.Host.Scene.FindByName(DesktopAdNetwork.CardObjectName) != null);
    }

    /// <summary>
    /// Escape, pad B and the close button work at any moment, but the reward depends on the time
    /// watched. At 4.9 s, the two frames of Show and the one reading the press still leave the
    /// total short of 5 s, so only "closed" follows. At 5.1 s even Escape earns the reward, and it
    /// is reported before the close.
    /// </summary>
    [Theory]
    // seconds watched, how it is closed, what the network reports
    [InlineData(2.0, Closer.Escape, new[] { "closed" })]
    [InlineData(2.0, Closer.ClickClose, new[] { "closed" })]
    [InlineData(4.9, Closer.PadB, new[] { "closed" })]
    [InlineData(5.1, Closer.Enter, new[] { "reward", "closed" })]
    [InlineData(5.1, Closer.ClickAction, new[] { "reward", "closed" })]
    [InlineData(5.1, Closer.Escape, new[] { "reward", "closed" })]
    public void TheRewardedCardPaysOnlyWhenWatchedToTheEnd(double seconds, Closer closer, string[] expected)
    {
        using var rig = new Rig(rewarded: true);
        rig.Show();
        rig.Host.RunSeconds(seconds);
        // Reaching the end reports nothing by itself; the reward is held back until the card is
        // closed.
        Assert.Empty(rig.Answers);
        rig.Use(closer);

        Assert.False(rig.Network.IsShowing);
        Assert.Equal(expected, rig.Answers);
    }

    [Fact]
    public void ConfirmDoesNotSkipAnUnfinishedRewardedCardAndItsCountdownShows()
    {
        using var rig = new Rig(rewarded: true);
        rig.Show();
        var seconds = rig.Host.Scene.FindByName("Seconds")!.Get<Text>()!;
        Assert.Equal("5", seconds.Value);
        rig.Host.RunSeconds(2.5);
        // The countdown rounds up: after 2.5 s and the two frames of Show, a little under 2.5 s
        // remain and the text reads 3.
        Assert.Equal("3", seconds.Value);
        // A first confirm only shows the focus; the call to action waits for the end.
        rig.Use(Closer.Enter);
        // During the countdown the focus rests on the close button; once the time is up it moves
        // to the action button, as checked further down.
        Assert.Same(rig.Host.Scene.FindByName(DesktopAdNetwork.CloseButtonName)!.Get<Button>(), rig.Host.Canvas.Selected);
        rig.Use(Closer.ClickAction);
        Assert.True(rig.Network.IsShowing);
        Assert.Empty(rig.Answers);
        // With the 2.5 s above and the frames run by Show and Use, this passes the 5 s mark.
        rig.Host.RunSeconds(3);
        Assert.Equal("REWARD READY", LabelOf(rig));
        Assert.Same(rig.Host.Scene.FindByName(DesktopAdNetwork.ActionButtonName)!.Get<Button>(), rig.Host.Canvas.Selected);
        Assert.Empty(rig.Answers);
        rig.Use(Closer.Enter);
        Assert.Equal(new[] { "reward", "closed" }, rig.Answers);
    }

    /// <summary>
    /// Returns the value of the first text under "Timer" whose object is named "Label". Without
    /// such a text it returns an empty one, so the caller's comparison fails instead of a lookup
    /// throwing; "Timer" itself must exist.
    /// </summary>
    private static string LabelOf(Rig rig)
    {
        foreach (var text in rig.Host.Scene.FindByName("Timer")!.GetAllInChildren<Text>())
            if (text.Object.Name == "Label") return text.Value;
        return "";
    }

    [Fact]
    public void TheGameIsHeldStillUnderTheCardAndGetsBackWhatItSetMeanwhile()
    {
        using var rig = new Rig(rewarded: false);
        var host = rig.Host;
        host.Time.Scale = 0.5f;
        rig.Show();
        Assert.Equal(0f, host.Time.Scale);
        Assert.True(host.Audio.Paused);

        // The game's buttons read nothing, whatever is pressed.
        host.Input.Script.Tap(Key.Space);
        host.Input.Script.Tap(Key.J);
        host.RunFrames(1);
        Assert.False(host.Input.GetButtonDown(InputBindings.Jump));
        Assert.False(host.Input.GetButtonDown(InputBindings.Fire1));

        // A scene starting under the card resets the time scale and lifts the sound pause.
        host.Time.Scale = 1f;
        host.Audio.Paused = false;
        // Within this frame the card notes the new values as the ones to give back and puts its
        // own hold on again.
        host.RunFrames(1);
        Assert.Equal(0f, host.Time.Scale);
        Assert.True(host.Audio.Paused);

        // Escape held down closes the card but must not reach the game as a pause press.
        host.Input.Script.Press(Key.Escape);
        var pausePressed = false;
        for (var i = 0; i < 5; i++)
        {
            host.RunFrames(1);
            // Collected over all the frames, because a button-down lasts one frame and a check
            // after the loop could miss it.
            pausePressed |= host.Input.GetButtonDown(InputBindings.Pause);
        }
        Assert.False(rig.Network.IsShowing);
        // What comes back is the 1 set under the card, not the 0.5 in force when it was shown.
        Assert.Equal(1f, host.Time.Scale);
        Assert.False(host.Audio.Paused);
        host.Input.Script.Release(Key.Escape);
        // Goes on watching after the release, so a pause press arriving late, once the game's
        // bindings are back, is caught as well.
        for (var i = 0; i < 3; i++)
        {
            host.RunFrames(1);
            pausePressed |= host.Input.GetButtonDown(InputBindings.Pause);
        }
        Assert.False(pausePressed);
        Assert.Null(host.Scene.FindByName(DesktopAdNetwork.CardObjectName));

        // The game's own bindings are back.
        host.Input.Script.Tap(Key.Space);
        host.RunFrames(1);
        Assert.True(host.Input.GetButtonDown(InputBindings.Jump));
    }

    [Fact]
    public void TheCardCoversEverythingAndTakesThePointer()
    {
        using var rig = new Rig(rewarded: true);
        // A high sort order makes the HUD a serious rival: the card's canvas must still come last
        // in the list.
        var hud = UIFactory.CreateCanvas(rig.Host.Scene, "Hud", sortOrder: 1000);
        var clicked = 0;
        var button = UIFactory.CreateButton(hud.Transform, "Hud Button", "Go", Color.White, Color.Black);
        button.OnClick.Add(() => clicked++);
        rig.Show();
        Assert.Equal(rig.Network.Options.CardSortOrder, rig.Host.Canvas.Canvases[^1].SortOrder);
        rig.Click("Hud Button");
        rig.Host.RunFrames(2);
        // The pointer was over the HUD button's centre, yet the press went to the card, and it did
        // not close the card either.
        Assert.Equal(0, clicked);
        Assert.True(rig.Network.IsShowing);
    }

    [Fact]
    public void TheCardStaysUpWhileTheNextSceneLoadsUnderIt()
    {
        using var rig = new Rig(rewarded: false);
        rig.Host.Scenes.Register("Next", s => s.CreateObject("Next Level"));
        rig.Show();
        // The load proceeds over the following frames although the card holds the time scale at
        // zero.
        rig.Host.LoadScene("Next");
        rig.Host.RunFrames(3);
        Assert.NotNull(rig.Host.Scene.FindByName("Next Level"));
        Assert.True(rig.Network.IsShowing);
        rig.Use(Closer.Escape);
        // The ad outlives the scene it was shown in: its close still reaches the same listener,
        // once.
        Assert.Equal(new[] { "closed" }, rig.Answers);
    }
}
