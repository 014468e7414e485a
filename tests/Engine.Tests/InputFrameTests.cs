/*
 * Records scripted input in one host and replays it in a second, comparing a text picture of the
 * whole input state frame by frame. On the live side each frame is run, captured, encoded and
 * observed. On the replay side the decoder steps to the next frame and a tap hands it to the input
 * system while the host runs. A separate test checks that activity from real devices is told apart
 * from scripted activity.
 */
using System.Numerics;
using System.Text;
using Engine.Input;
using Engine.Replay;

namespace Engine.Tests;

/// <summary>A frame of input taken out of one host and loaded into another reads the same, through the recording's encoding too.</summary>
public class InputFrameTests
{
    /// <summary>Scripts of a few frames each; every line is one frame's calls.</summary>
    public static TheoryData<string, Action<ScriptedInput>[]> Scripts => new()
    {
        { "a held key, then a tap inside one frame", [s => s.Press(Key.W), _ => { }, s => s.Release(Key.W), s => s.Tap(Key.J), _ => { }] },
        { "keys easing the virtual axes", [s => s.Press(Key.D), _ => { }, _ => { }, s => { s.Release(Key.D); s.Press(Key.A); }, _ => { }, s => s.Release(Key.A), _ => { }] },
        { "the pad: stick, triggers, buttons", [s => s.SetLeftStick(new Vector2(0.7f, -0.4f)), s => { s.Press(GamepadButton.X); s.SetAxis(GamepadAxis.RightTrigger, 0.8f); }, s => s.Tap(GamepadButton.A), s => s.Release(GamepadButton.X), s => s.ConnectGamepad(false)] },
        { "the mouse: moves, clicks, wheel", [s => s.MoveMouse(new Vector2(100, 200)), s => { s.Press(MouseButton.Left); s.MoveMouse(new Vector2(130, 180)); }, s => { s.Release(MouseButton.Left); s.Scroll(2f); }, s => s.Tap(MouseButton.Right)] },
        { "touches with their phases", [s => s.BeginTouch(3, new Vector2(50, 60)), s => s.MoveTouch(3, new Vector2(70, 60)), _ => { }, s => { s.EndTouch(3); s.BeginTouch(9, new Vector2(5, 5)); }, s => s.EndTouch(9), _ => { }] },
        { "typed text", [s => s.Type("Tumbo"), _ => { }, s => s.Type("é!")] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ALoadedFrameReadsAsTheCapturedOne(string name, Action<ScriptedInput>[] frames)
    {
        using var live = EngineHost.Headless();
        // The axis and button names are shared by encoder, capture and decoder, so recorded values
        // are matched to the same bindings on both sides.
        var encoder = new FrameEncoder(Names(live.Input.Bindings.Axes.Select(a => a.Name)), Names(live.Input.Bindings.Buttons.Select(b => b.Name)));
        // One capture object is refilled for every frame, so the encoder has to take its values
        // when the frame is added.
        var capture = new InputFrame(encoder.AxisNames, encoder.ButtonNames);
        var seen = new List<string>();
        foreach (var frame in frames)
        {
            frame(live.Input.Script);
            live.RunFrames(1);
            // Captured after the frame has run, so it holds the state that the observation below
            // reads.
            live.Input.Capture(capture);
            encoder.Add(1f / 60f, capture, Array.Empty<ExternalEvent>());
            seen.Add(Observe(live.Input));
        }

        using var replay = EngineHost.Headless();
        var decoder = new FrameDecoder(encoder.ToBytes(), encoder.FrameCount, encoder.AxisNames, encoder.ButtonNames);
        var tap = new LoadTap(decoder);
        replay.Tap = tap;
        // Other bindings and a script of its own must not matter: the recorded frame is what counts.
        replay.Input.Bindings.Axis(InputBindings.Horizontal).PositiveKeys.Clear();
        for (var i = 0; i < frames.Length; i++)
        {
            // If the local script leaked through, Q would show up in the observed text, as it is
            // in none of the recorded frames.
            replay.Input.Script.Press(Key.Q);
            // The decoder must step before the frame runs, because the tap loads whatever frame it
            // currently holds.
            Assert.True(decoder.Next());
            replay.RunFrames(1);
            Assert.True(replay.Input.Replaying, name);
            Assert.Equal(seen[i], Observe(replay.Input));
        }
        // As many frames came out as went in.
        Assert.False(decoder.Next());
    }

    [Fact]
    public void DeviceActivityCountsTheDevicesAndNotTheScript()
    {
        var backend = new NullBackend();
        // The null backend stands for the devices: its held keys can be set directly, apart from
        // the script.
        using var host = new EngineHost(backend, new EngineOptions { FixedFrameSeconds = 1f / 60f });
        host.Input.Script.Press(Key.Space);
        host.RunFrames(1);
        Assert.True(host.Input.AnyActivity);
        Assert.False(host.Input.DeviceActivity);
        // The key stays in the held list, so the next frame sees it as new and the one after as
        // merely held.
        backend.HeldKeys.Add(Key.Enter);
        host.RunFrames(1);
        Assert.True(host.Input.DeviceActivity);
        // Held on, it is no new use.
        host.RunFrames(1);
        Assert.False(host.Input.DeviceActivity);
        Assert.False(host.Input.AnyActivity);
    }

    private static string[] Names(IEnumerable<string> names) => names.ToArray();

    /// <summary>
    /// Writes the input state as one string, so a single comparison covers it all and a failure
    /// shows which part differs. Keys and pad buttons appear only when held, pressed or released in
    /// this frame, with their three flags in that order: a key newly pressed and still down gives
    /// "W:TrueTrueFalse".
    /// </summary>
    private static string Observe(InputSystem i)
    {
        var s = new StringBuilder();
        foreach (var k in Enum.GetValues<Key>())
            if (i.GetKey(k) || i.GetKeyDown(k) || i.GetKeyUp(k)) s.Append($"{k}:{i.GetKey(k)}{i.GetKeyDown(k)}{i.GetKeyUp(k)} ");
        foreach (var b in Enum.GetValues<GamepadButton>())
            if (i.GetGamepadButton(b) || i.GetGamepadButtonDown(b) || i.GetGamepadButtonUp(b)) s.Append($"{b}:{i.GetGamepadButton(b)}{i.GetGamepadButtonDown(b)}{i.GetGamepadButtonUp(b)} ");
        foreach (var m in Enum.GetValues<MouseButton>())
            s.Append($"{m}:{i.GetMouseButton(m)}{i.GetMouseButtonDown(m)}{i.GetMouseButtonUp(m)} ");
        s.Append($"pad {i.GamepadConnected} L{i.LeftStick} R{i.RightStick} T{i.LeftTrigger},{i.RightTrigger} ");
        s.Append($"mouse {i.MousePosition} d{i.MouseDelta} w{i.MouseWheel} ");
        foreach (var t in i.Touches) s.Append($"touch {t} ");
        s.Append($"typed '{i.TypedText.ToString()}' ");
        // The R format writes floats so that they read back exactly, so even the smallest drift in
        // an eased axis is caught.
        foreach (var a in new[] { InputBindings.Horizontal, InputBindings.Vertical })
            s.Append($"{a} {i.GetAxis(a):R} {i.GetAxisRaw(a):R} ");
        foreach (var b in new[] { InputBindings.Jump, InputBindings.Fire1, InputBindings.Submit, InputBindings.Cancel, InputBindings.Pause })
            s.Append($"{b} {i.GetButton(b)}{i.GetButtonDown(b)}{i.GetButtonUp(b)} ");
        return s.ToString();
    }

    private sealed class LoadTap(FrameDecoder decoder) : IFrameTap
    {
        public bool FeedInput(EngineHost host, InputSystem input)
        {
            // Returning true tells the host that the input was supplied here, which is why the
            // test finds it replaying.
            input.Load(decoder.Input);
            return true;
        }

        public void InputResolved(EngineHost host, float realSeconds) { }
        public void FrameEnding(EngineHost host) { }
    }
}
