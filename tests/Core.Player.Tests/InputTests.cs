/*
 * Checks how desktop keys, a gamepad, on-screen touch controls and a self-drawn stick reach the
 * hero. Each test gets a standing hero from Stage, attaches one input source, scripts raw input on
 * the host, runs frames so the source can read it, and then inspects the hero. Steering ends up in
 * separate entries of hero.moveInput: touch in 0, direction keys in 1 and the virtual axes in 2.
 */
using Game.Input;
using UI.TouchInput;

namespace Core.Player.Tests;

public class InputTests
{
    /// <summary>
    /// Used for both the backend and the canvases, so a scripted touch at (200, 200) hits a control
    /// placed at (200, 200).
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    /// <summary>A standing hero in a host with a real screen size (for the on-screen controls).</summary>
    private static (EngineHost host, Player hero) Stage(Action<Player>? tune = null)
    {
        var host = new EngineHost(new NullBackend(Rig.Frame, Screen), new EngineOptions { FixedFrameSeconds = Rig.Frame, Seed = 3 });
        Rig.Floor(host, 40f, HeroRig.GroundLayer);
        var hero = HeroRig.Hero(host, Vector3.Zero, tune);
        // Lets the hero come to rest first, because the jump tests need it on the ground with its
        // jumps unspent.
        Rig.Seconds(host, 1.1f);
        return (host, hero);
    }

    /// <summary>
    /// Left and right go into X, up and down into Z, and Y stays 0. The last row shows that zero is
    /// stored when no key is held.
    /// </summary>
    public static TheoryData<Key[], Vector3> Keys => new()
    {
        { new[] { Key.Up }, new Vector3(0, 0, 1) },
        // Up wins over down, left over right.
        { new[] { Key.Up, Key.Down }, new Vector3(0, 0, 1) },
        { new[] { Key.Left, Key.Right }, new Vector3(-1, 0, 0) },
        // A diagonal is stored at length 1.414; the hero only takes its direction.
        { new[] { Key.Right, Key.Down }, new Vector3(1, 0, -1) },
        { Array.Empty<Key>(), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void DirectionKeysSteerTheirOwnChannel(Key[] held, Vector3 stored)
    {
        var (host, hero) = Stage();
        using var _ = host;
        var input = hero.Object.Add(new DesktopInput { upKey = Key.Up, downKey = Key.Down, leftKey = Key.Left, rightKey = Key.Right });
        // The direction keys are bound to the virtual axes too; take those away to see channel 1 alone.
        foreach (var axis in host.Input.Bindings.Axes)
        {
            // Has to happen before the first frame: with a binding left in place, a held arrow
            // would also fill channel 2 and the last assertion would fail.
            axis.PositiveKeys.Clear();
            axis.NegativeKeys.Clear();
        }
        foreach (var k in held) host.Input.Script.Press(k);
        host.RunFrames(2);
        Assert.Same(hero, input.player);
        Assert.Equal(new Vector2(stored.X, stored.Z), input.moveInput);
        Assert.Equal(stored, hero.moveInput[1]);
        Assert.Equal(Vector3.Zero, hero.moveInput[2]);
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, 0f)]
    [InlineData(0.3f, 0.3f, 0.7071f, 0.7071f)]
    [InlineData(0f, -0.9f, 0f, -1f)]
    public void TheGamepadStickComesThroughTheVirtualAxesNormalised(float x, float y, float ex, float ez)
    {
        var (host, hero) = Stage();
        using var _ = host;
        hero.Object.Add(new DesktopInput());
        host.Input.Script.ConnectGamepad();
        // Only the direction survives: (0.3, 0.3) has length 0.424, and dividing by it gives
        // (0.7071, 0.7071), while 0.5 alone becomes 1.
        host.Input.Script.SetLeftStick(new Vector2(x, y));
        host.RunFrames(2);
        PunchTests.AssertClose(new Vector3(ex, 0, ez), hero.moveInput[2]);
    }

    [Theory]
    // jump key of the source, jumps left after one Space press
    [InlineData(Key.None, 1)]
    // Space is also the virtual "Jump": one press spends both jumps.
    [InlineData(Key.Space, 0)]
    public void JumpComesFromTheVirtualButtonAndTheJumpKey(Key jumpKey, int jumpsLeft)
    {
        var (host, hero) = Stage();
        using var _ = host;
        hero.Object.Add(new DesktopInput { jumpKey = jumpKey });
        host.Input.Script.Tap(Key.Space);
        host.RunFrames(1);
        Assert.True(hero.inAir);
        // The hero starts with two jumps. With Key.None only the virtual button reacts, leaving 2
        // - 1 = 1; with Space the jump key fires in the same frame too, leaving 0.
        Assert.Equal(jumpsLeft, hero.currentJumps);
    }

    [Theory]
    [InlineData(Key.J)]        // the virtual "Fire1"
    [InlineData(Key.K)]        // the source's own punch key
    [InlineData(Key.LeftControl)]
    public void PunchKeysPressAndReleaseAsAHeldButton(Key key)
    {
        var (host, hero) = Stage();
        using var _ = host;
        // Only K is the source's own key here, so J and LeftControl have to come in through the
        // virtual button.
        hero.Object.Add(new DesktopInput { punchKey = Key.K });
        host.Input.Script.Press(key);
        host.RunFrames(2);
        Assert.True(hero.attackPress);
        Assert.True(hero.rawAttack);
        host.Input.Script.Release(key);
        host.RunFrames(1);
        Assert.False(hero.rawAttack);
        // The key was down for two frames, yet the counter reads 1: a hold counts as one punch.
        Assert.Equal(1, hero.GetPunchCounter());
    }

    /// <summary>A canvas with the stick at the lower left and the two buttons at the lower right, driven by a controller.</summary>
    private static (Canvas canvas, TouchStick stick, TouchButton jump, TouchButton punch, PlayerMobileController controller) Controls(EngineHost host, Player hero)
    {
        var canvas = UIFactory.CreateCanvas(host.Scene, "Canvas", Screen);
        var stick = UIFactory.CreateTouchStick(canvas.Transform, "stick", 200f);
        stick.RectTransform.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
        // A centred pivot makes (200, 200) the middle of the stick, so a touch that starts there
        // has no deflection.
        stick.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var jump = UIFactory.CreateTouchButton(canvas.Transform, "jump", 0, 150f);
        jump.Object.Get<RectTransform>()!.Place(Vector2.Zero, new Vector2(1100, 150), new Vector2(150, 150));
        var punch = UIFactory.CreateTouchButton(canvas.Transform, "punch", 1, 150f);
        punch.Object.Get<RectTransform>()!.Place(Vector2.Zero, new Vector2(950, 300), new Vector2(150, 150));
        var controller = host.Scene.CreateObject("Mobile Controls").Add(new PlayerMobileController
        {
            player = hero, analogStick = stick, jumpButton = jump, punchButton = punch,
        });
        host.RunFrames(1);
        return (canvas, stick, jump, punch, controller);
    }

    [Theory]
    // finger offset from the stick's centre (canvas units, radius 100), stored steering
    [InlineData(60f, 0f, 0.6f, 0f)]
    [InlineData(0f, 250f, 0f, 1f)]
    // Below the hero's dead zone: stored as zero.
    [InlineData(15f, 0f, 0f, 0f)]
    public void TheStickSteersChannelZeroAndLiftingSendsOneZero(float dx, float dy, float x, float z)
    {
        var (host, hero) = Stage();
        using var _ = host;
        var (_, stick, _, _, controller) = Controls(host, hero);
        var zeros = 0;
        host.Input.Script.BeginTouch(1, new Vector2(200, 200));
        host.RunFrames(1);
        // Deflection is the offset divided by the radius and capped at 1: 60 gives 0.6 and 250
        // gives 1. An offset of 15 gives 0.15, which the hero turns into zero.
        host.Input.Script.MoveTouch(1, new Vector2(200 + dx, 200 + dy));
        host.RunFrames(2);
        Assert.True(stick.IsTouched);
        PunchTests.AssertClose(new Vector3(x, 0, z), hero.moveInput[0]);

        host.Input.Script.EndTouch(1);
        for (var i = 0; i < 5; i++)
        {
            // A marker that the stick would not produce. It is written again before every frame,
            // so a zero afterwards means one was sent in that frame; sending zeros continuously
            // would count 5 instead of 1.
            hero.moveInput[0] = new Vector3(9, 0, 9);
            host.RunFrames(1);
            if (hero.moveInput[0] == Vector3.Zero) zeros++;
        }
        Assert.Equal(1, zeros);
        Assert.False(controller.lastFingerDown);
    }

    [Fact]
    public void TouchButtonsJumpAndPunchWhileTheControllerIsEnabled()
    {
        var (host, hero) = Stage();
        using var _ = host;
        var (_, _, _, _, controller) = Controls(host, hero);

        host.Input.Script.BeginTouch(2, new Vector2(950, 300));
        host.RunFrames(1);
        Assert.True(hero.attackPress);
        Assert.True(hero.rawAttack);
        host.Input.Script.EndTouch(2);
        host.RunFrames(1);
        Assert.Equal(1, hero.GetPunchCounter());

        host.Input.Script.BeginTouch(3, new Vector2(1100, 150));
        host.RunFrames(1);
        host.Input.Script.EndTouch(3);
        host.RunFrames(1);
        Assert.True(hero.inAir);
        // Long enough to land again, so the inAir checks below can't pick up this jump.
        Rig.Seconds(host, 2f);

        // Paused controls drop their listeners.
        controller.Object.SetActive(false);
        host.Input.Script.BeginTouch(4, new Vector2(1100, 150));
        host.RunFrames(1);
        Assert.False(hero.inAir);
        // The finger is lifted before the controls come back, so the jump below has to come from a
        // new press, which shows that the listeners are attached again.
        host.Input.Script.EndTouch(4);
        host.RunFrames(1);
        controller.Object.SetActive(true);
        host.Input.Script.BeginTouch(5, new Vector2(1100, 150));
        host.RunFrames(1);
        Assert.True(hero.inAir);
    }

    [Fact]
    public void TheSelfDrawnStickSteersAtFullDeflectionAndItsPunchDoesNotHold()
    {
        var (host, hero) = Stage();
        using var _ = host;
        var canvas = UIFactory.CreateCanvas(host.Scene, "Canvas", Screen);
        var pad = UIFactory.CreateImage(canvas.Transform, "analog", Color.White);
        pad.RectTransform.Stretch();
        var knob = UIFactory.CreateImage(pad.Transform, "knob", Color.White);
        // The knob lies where the finger goes down; taking it out of raycasts leaves the touch to
        // the pad beneath it.
        knob.RaycastTarget = false;
        var analog = pad.Object.Add(new MobileAnalog { canvasScaler = canvas, knob = knob.RectTransform, playerToControl = hero });
        host.RunFrames(1);
        Assert.Equal(Screen, analog.screenSize);

        // The stick sits at the canvas centre: a drag right of it, however short, is full right.
        host.Input.Script.BeginTouch(1, new Vector2(640, 360));
        host.RunFrames(1);
        // An offset of 60 gave 0.6 on the other stick; here it only supplies a direction, so X is
        // 1.
        host.Input.Script.MoveTouch(1, new Vector2(700, 360));
        host.RunFrames(3);
        PunchTests.AssertClose(new Vector3(1, 0, 0), hero.moveInput[0]);
        Assert.True(knob.RectTransform.AnchoredPosition.X > 10f);
        host.Input.Script.EndTouch(1);
        host.RunFrames(1);
        Assert.Equal(Vector3.Zero, hero.moveInput[0]);
        Assert.Equal(Vector2.Zero, analog.targetKnobPosition);

        // No frame runs between these calls and their checks, so both act on the hero immediately.
        // PunchDown registers a press without marking the button as held.
        analog.PunchDown();
        Assert.True(hero.attackPress);
        Assert.False(hero.rawAttack);
        analog.JumpDown();
        Assert.True(hero.ascending);
    }
}
