/*
 * Tests the input state that game code reads: keys, virtual buttons, eased and raw axes, sticks,
 * triggers, touches, mouse and typed text. Each test queues events on Input.Script and then calls
 * RunFrames, which applies them; nothing is visible to the getters before that. Down and up edges,
 * wheel and text last one frame, while held keys and the mouse position persist. Expected axis
 * values depend on the number of frames run, so changing a frame count changes the result.
 */
using System.Numerics;
using Engine;
using Engine.Input;

namespace Engine.UI.Tests;

public class InputTests
{
    private static EngineHost Host() => EngineHost.Headless();

    [Fact]
    public void KeyEdgesLastOneFrameAndATapGivesBoth()
    {
        using var host = Host();
        var input = host.Input;
        input.Script.Press(Key.Space);
        host.RunFrames(1);
        Assert.True(input.GetKeyDown(Key.Space) && input.GetKey(Key.Space) && !input.GetKeyUp(Key.Space));
        host.RunFrames(1);
        Assert.True(!input.GetKeyDown(Key.Space) && input.GetKey(Key.Space));
        input.Script.Release(Key.Space);
        host.RunFrames(1);
        Assert.True(input.GetKeyUp(Key.Space) && !input.GetKey(Key.Space) && !input.GetKeyDown(Key.Space));
        host.RunFrames(1);
        Assert.False(input.GetKeyUp(Key.Space));

        input.Script.Tap(Key.J);
        host.RunFrames(1);
        // Press and release fall in the same frame, so down, held and up are all true together;
        // otherwise a quick tap could be missed by code that polls just one of them.
        Assert.True(input.GetKeyDown(Key.J) && input.GetKeyUp(Key.J) && input.GetKey(Key.J));
        Assert.True(input.GetButtonDown("Fire1") && input.GetButtonUp("Fire1"));
        Assert.True(input.TryGetKeyDown(out var first) && first == Key.J);
        host.RunFrames(1);
        Assert.False(input.GetKey(Key.J) || input.GetKeyDown(Key.J) || input.GetButton("Fire1"));
    }

    [Fact]
    public void AVirtualButtonGoesDownWhenTheFirstInputPressesAndUpWhenTheLastLetsGo()
    {
        using var host = Host();
        var input = host.Input;
        var log = new List<string>();
        // Logs one frame as text: D for the down edge, H or a dash for held or not, U for the up
        // edge. A release frame therefore reads "-U".
        void Frame()
        {
            host.RunFrames(1);
            log.Add((input.GetButtonDown("Jump") ? "D" : "") + (input.GetButton("Jump") ? "H" : "-") + (input.GetButtonUp("Jump") ? "U" : ""));
        }

        input.Script.Press(Key.Space);
        Frame();
        input.Script.Press(GamepadButton.A);
        Frame();
        input.Script.Release(Key.Space);
        Frame();
        input.Script.Release(GamepadButton.A);
        Frame();
        Frame();
        // A joins while Space holds the button, so there is no second D, and Space letting go
        // gives no U because A still holds it. The up edge comes when A is released too.
        Assert.Equal(["DH", "H", "H", "-U", "-"], log);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 10, 0.5f, 1f)]
    [InlineData(new[] { Key.D }, 30, 1f, 1f)]
    [InlineData(new[] { Key.Left }, 12, -0.6f, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 10, 0f, 0f)]   // opposite keys cancel
    public void KeysEaseTheAxisWhileRawJumps(Key[] held, int frames, float eased, float raw)
    {
        using var host = Host();
        foreach (var k in held) host.Input.Script.Press(k);
        host.RunFrames(frames);
        // The eased value moves 0.05 a frame towards the raw one: 10 frames give 0.5, 12 give 0.6,
        // and 30 would give 1.5 but stop at 1.
        Assert.Equal(eased, host.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(raw, host.Input.GetAxisRaw("Horizontal"), 4);
    }

    [Fact]
    public void ReleasedAxesFallBackAndTheOppositeKeySnapsThroughZero()
    {
        using var host = Host();
        var input = host.Input;
        input.Script.Press(Key.W);
        host.RunFrames(60);
        Assert.Equal(1f, input.GetAxis("Vertical"), 4);
        input.Script.Release(Key.W);
        host.RunFrames(10);
        // Easing back runs at the same pace, 10 frames taking 1 down to 0.5, while the raw value
        // is 0 at once.
        Assert.Equal(0.5f, input.GetAxis("Vertical"), 4);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));

        input.Script.Press(Key.Down);
        host.RunFrames(5);
        // Five frames at 0.05 from zero give -0.25; easing on from 0.5 would have given +0.25.
        Assert.Equal(-0.25f, input.GetAxis("Vertical"), 4);   // from zero, not from 0.5
    }

    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]      // inside the dead zone
    [InlineData(0.6f, 0f, 0.5f, 0f)]     // the rest of the travel is rescaled
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.8f, 0.8f, 0.70710677f, 0.70710677f)]   // a corner stays within the unit circle
    public void TheLeftStickDrivesTheAxesDirectlyAfterItsDeadZone(float x, float y, float ex, float ey)
    {
        using var host = Host();
        host.Input.Script.SetLeftStick(new Vector2(x, y));
        host.RunFrames(1);
        Assert.True(host.Input.GamepadConnected);
        // After a single frame the eased axis already equals the raw one, so the stick skips the
        // easing that keys get. The 0.6 case fits a dead zone of 0.2: (0.6 - 0.2) / 0.8 = 0.5.
        Assert.Equal(ex, host.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(ex, host.Input.GetAxisRaw("Horizontal"), 4);
        Assert.Equal(ey, host.Input.GetAxisRaw("Vertical"), 4);
        // Lengths are compared, so the corner case shows the cap: (0.8, 0.8) is about 1.13 long
        // and is cut to 1, or 0.7071 on each axis.
        Assert.Equal(new Vector2(ex, ey).Length(), host.Input.LeftStick.Length(), 4);
    }

    [Fact]
    public void TheDPadActsLikeKeysAndTriggersReadFromZero()
    {
        using var host = Host();
        var input = host.Input;
        input.Script.Press(GamepadButton.DPadLeft);
        input.Script.SetAxis(GamepadAxis.RightTrigger, 0.55f);
        host.RunFrames(10);
        Assert.Equal(-0.5f, input.GetAxis("Horizontal"), 4);
        Assert.Equal(-1f, input.GetAxisRaw("Horizontal"));
        // The trigger is rescaled past a dead zone as well; 0.55 reading as 0.5 fits one of 0.1,
        // as 0.45 / 0.9 = 0.5.
        Assert.Equal(0.5f, input.RightTrigger, 4);
        Assert.Equal(0f, input.LeftTrigger);

        input.Script.ConnectGamepad(false);
        host.RunFrames(1);
        Assert.False(input.GamepadConnected);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        // The script never released DPadLeft: disconnecting lets go of held pad buttons and still
        // reports their up edge.
        Assert.True(input.GetGamepadButtonUp(GamepadButton.DPadLeft));
    }

    [Fact]
    public void RebindingTakesEffectOnTheNextFrame()
    {
        using var host = Host();
        var input = host.Input;
        var jump = input.Bindings.Button("Jump");
        jump.Keys.Clear();
        jump.Keys.Add(Key.K);
        var horizontal = input.Bindings.Axis("Horizontal");
        // Swaps D for L in place. The binding objects are live, so edits to their lists need no
        // further call.
        horizontal.PositiveKeys[0] = Key.L;

        input.Script.Press(Key.Space);
        input.Script.Press(Key.D);
        host.RunFrames(1);
        Assert.False(input.GetButtonDown("Jump"));
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));

        input.Script.Press(Key.K);
        input.Script.Press(Key.L);
        host.RunFrames(1);
        Assert.True(input.GetButtonDown("Jump"));
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));

        // A whole new set of bindings starts from rest.
        var fresh = InputBindings.CreateDefault();
        fresh.AddButton("Dash").Keys.Add(Key.LeftShift);
        input.Bindings = fresh;
        input.Script.Press(Key.LeftShift);
        host.RunFrames(1);
        Assert.True(input.GetButtonDown("Dash"));
        // Space has been held since the start of the test, so the default bindings find Jump down
        // without a new press.
        Assert.True(input.GetButton("Jump"));   // Space is Jump again
        Assert.Throws<KeyNotFoundException>(() => input.GetAxis("Strafe"));
    }

    [Fact]
    public void TouchesGoThroughTheirPhases()
    {
        using var host = Host();
        var input = host.Input;
        var phases = new List<string>();
        void Frame()
        {
            host.RunFrames(1);
            // Writes the frame's touches as id:phase pairs joined by commas; a frame without
            // touches gives an empty string.
            phases.Add(string.Join(",", input.Touches.Select(t => $"{t.Id}:{t.Phase}")));
        }

        input.Script.BeginTouch(3, new Vector2(10, 10));
        Frame();
        Frame();
        input.Script.MoveTouch(3, new Vector2(20, 10));
        input.Script.BeginTouch(4, new Vector2(50, 50));
        input.Script.EndTouch(4);   // a tap: seen down for a frame before it lifts
        Frame();
        input.Script.EndTouch(3);
        Frame();
        Frame();
        // Touch 4 begins and ends before the same frame, so its end is held back one frame and
        // arrives together with that of touch 3. Ended touches are gone in the frame after.
        Assert.Equal(["3:Began", "3:Stationary", "3:Moved,4:Began", "3:Ended,4:Ended", ""], phases);
    }

    [Fact]
    public void MouseAndTypedTextLastTheirFrame()
    {
        using var host = Host();
        var input = host.Input;
        input.Script.MoveMouse(new Vector2(100, 200));
        input.Script.Scroll(2);
        input.Script.Type("Ana");
        host.RunFrames(1);
        Assert.Equal(new Vector2(100, 200), input.MousePosition);
        Assert.Equal(2f, input.MouseWheel);
        Assert.Equal("Ana", input.TypedText.ToString());
        input.Script.MoveMouse(new Vector2(110, 190));
        host.RunFrames(1);
        // The delta is the move since the previous frame, (110 - 100, 190 - 200), while wheel and
        // text return to nothing without new events.
        Assert.Equal(new Vector2(10, -10), input.MouseDelta);
        Assert.Equal(0f, input.MouseWheel);
        Assert.True(input.TypedText.IsEmpty);
    }
}
