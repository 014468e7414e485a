/*
 * Checks the on-screen stick and button with scripted touches and with the mouse. Positions are
 * given in canvas units, turned into screen points by the rig, and take effect when a frame runs.
 * The stick tests compare its direction and knob with the finger's offset from the centre, and the
 * button test holds two fingers down at once to show that each control keeps its own.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.UI.Tests;

public class TouchControlsTests
{
    // A stick of radius 100 centred at (300, 200) on a canvas drawn at half size (640x360 screen).
    private static (UiRig rig, TouchStick stick) Stick(float deadZone = 0f)
    {
        // Only the screen size is passed, so the reference stays at 1280x720 and a canvas unit is
        // half a pixel. A point scripted without ToScreen would land in the wrong place.
        var rig = new UiRig(new Vector2(640, 360));
        var stick = UIFactory.CreateTouchStick(rig.Canvas.Transform, "stick", 200f);
        stick.RectTransform.Place(Vector2.Zero, new Vector2(300, 200), new Vector2(200, 200));
        stick.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        stick.DeadZone = deadZone;
        return (rig, stick);
    }

    [Theory]
    [InlineData(50f, 0f, 0f, 0.5f, 0f)]
    [InlineData(0f, -30f, 0f, 0f, -0.3f)]
    [InlineData(60f, 80f, 0f, 0.6f, 0.8f)]
    [InlineData(300f, 400f, 0f, 0.6f, 0.8f)]   // clamped to the rim
    [InlineData(-250f, 0f, 0f, -1f, 0f)]
    [InlineData(5f, 5f, 0.1f, 0f, 0f)]         // inside the dead zone
    [InlineData(20f, 0f, 0.1f, 0.2f, 0f)]
    public void TheStickReadsTheFingersOffsetOverItsRadius(float dx, float dy, float deadZone, float x, float y)
    {
        var (rig, stick) = Stick(deadZone);
        // The helper returns the rig undisposed, so the caller owns it; this discards nothing but
        // the name and disposes the rig when the test ends.
        using var _ = rig;
        var touched = 0;
        stick.Touched += () => touched++;
        var centre = new Vector2(300, 200);

        // The finger lands 10 units off the centre on purpose. The direction is measured from the
        // stick's centre, not from the landing point: an offset of 50 must read 0.5, not 0.4.
        rig.Script.BeginTouch(7, rig.ToScreen(centre + new Vector2(10, 0)));
        rig.Frames();
        rig.Script.MoveTouch(7, rig.ToScreen(centre + new Vector2(dx, dy)));
        rig.Frames();

        Assert.True(stick.IsTouched);
        Assert.Equal(1, touched);
        // Below the dead zone the direction is zero, and above it the value is not rescaled: (5,
        // 5) is about 0.07 of the radius and reads zero, while 20 units with a dead zone of 0.1
        // still read 0.2.
        Assert.Equal(x, stick.Direction.X, 4);
        Assert.Equal(y, stick.Direction.Y, 4);
        Assert.True(stick.Direction.Length() <= 1.0001f);
        var offset = new Vector2(dx, dy);
        var knob = offset.Length() > 100 ? Vector2.Normalize(offset) * 100 : offset;   // follows the finger to the rim
        // The knob ignores the dead zone, so at (5, 5) it moves although the direction stays zero.
        // For (300, 400) it stops at (60, 80).
        Assert.Equal(knob.X, stick.Knob!.AnchoredPosition.X, 2);
        Assert.Equal(knob.Y, stick.Knob.AnchoredPosition.Y, 2);

        rig.Script.EndTouch(7);
        rig.Frames();
        Assert.False(stick.IsTouched);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void TheMouseSteersTheStickLikeAFinger()
    {
        var (rig, stick) = Stick();
        using var _ = rig;
        var released = 0;
        stick.Released += () => released++;

        rig.MouseDown(new Vector2(300, 250));
        Assert.True(stick.IsTouched);
        // 50 units above the centre over a radius of 100.
        Assert.Equal(new Vector2(0, 0.5f), stick.Direction);
        rig.Script.MoveMouse(rig.ToScreen(new Vector2(600, 200)));   // far outside: still steering
        rig.Frames();
        Assert.Equal(new Vector2(1, 0), stick.Direction);
        Assert.Empty(rig.Input.Touches);   // the mouse is not reported as a touch
        rig.MouseUp(new Vector2(600, 200));
        Assert.False(stick.IsTouched);
        Assert.Equal(1, released);
    }

    [Fact]
    public void ButtonsReportPressAndReleaseWithTheirIndexWhileTheStickSteers()
    {
        var (rig, stick) = Stick();
        using var _ = rig;
        var punch = UIFactory.CreateTouchButton(rig.Canvas.Transform, "punch", 1);
        punch.RectTransform.Place(Vector2.Zero, new Vector2(1000, 200), new Vector2(150, 150));
        punch.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var events = new List<string>();
        punch.Pressed += i => events.Add($"press {i}");
        punch.Released += i => events.Add($"release {i}");

        rig.Script.BeginTouch(1, rig.ToScreen(new Vector2(340, 200)));
        rig.Frames();
        rig.Script.BeginTouch(2, rig.ToScreen(new Vector2(1000, 200)));
        rig.Frames();
        Assert.True(punch.IsDown);
        Assert.True(stick.IsTouched);
        Assert.Equal(["press 1"], events);

        rig.Script.MoveTouch(2, rig.ToScreen(new Vector2(700, 500)));   // slides off: still held
        rig.Frames();
        Assert.True(punch.IsDown);
        rig.Script.EndTouch(2);
        rig.Frames();
        Assert.Equal(["press 1", "release 1"], events);
        Assert.True(stick.IsTouched);   // the other finger is still on the stick
        Assert.Equal(0.4f, stick.Direction.X, 4);

        // Pausing hides the controls: a held button lets go.
        rig.Script.BeginTouch(3, rig.ToScreen(new Vector2(1000, 200)));
        rig.Frames();
        // No frame runs between the deactivation and the assertion, so the release must be raised
        // within SetActive itself, with finger 3 still down.
        punch.Object.SetActive(false);
        Assert.Equal(["press 1", "release 1", "press 1", "release 1"], events);
    }
}
