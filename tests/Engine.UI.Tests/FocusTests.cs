/*
 * Drives keyboard, pad and pointer focus through scripted input on a three-button menu, then reads
 * Selected, FocusVisible and the click counts. Input takes effect when the rig runs frames, so
 * each press is followed by frames before an assertion. Selection and its highlight are separate
 * states: a pointer press selects without the highlight, and confirm keys act just while the
 * highlight shows.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.UI.Tests;

public class FocusTests
{
    private sealed class Menu
    {
        public readonly Button[] Buttons = new Button[3];
        public readonly int[] Clicks = new int[3];

        public Menu(UiRig rig)
        {
            string[] names = ["Resume", "Menu", "Restart"];
            for (var i = 0; i < 3; i++)
            {
                var b = UIFactory.CreateButton(rig.Canvas.Transform, names[i], names[i], Color.White, Color.Black);
                // Y grows upwards, so offsets 120, 0 and -120 put button 0 on top and Down moves
                // to the next higher index.
                b.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 120 - 120 * i), new Vector2(300, 90));
                // The lambda needs its own copy: a for loop has a single i, which would be 3 by
                // the time a click runs, past the end of Clicks.
                var index = i;
                b.OnClick.Add(() => Clicks[index]++);
                Buttons[i] = b;
            }
            rig.Canvas.FirstSelected = Buttons[0];
        }
    }

    [Fact]
    public void ArrowsFocusAndMoveAndEnterConfirms()
    {
        using var rig = new UiRig();
        var menu = new Menu(rig);
        var system = rig.Host.Canvas;
        rig.Frames();
        Assert.Null(system.Selected);

        Tap(rig, Key.Down);   // the first press only brings up the focus
        Assert.Same(menu.Buttons[0], system.Selected);
        Assert.True(system.FocusVisible);
        Tap(rig, Key.Down);
        Tap(rig, Key.S);
        Assert.Same(menu.Buttons[2], system.Selected);
        Tap(rig, Key.Down);   // nothing further down
        Assert.Same(menu.Buttons[2], system.Selected);
        Tap(rig, Key.Up);
        Tap(rig, Key.Enter);
        // Focus went 0, 1, 2, stayed at 2, then Up brought it to 1, so Enter clicks the middle
        // button once.
        Assert.Equal([0, 1, 0], menu.Clicks);

        // A hidden panel's buttons are out of reach.
        menu.Buttons[0].Object.Add<CanvasGroup>().Alpha = 0f;
        Tap(rig, Key.Up);
        Assert.Same(menu.Buttons[1], system.Selected);
    }

    [Fact]
    public void ThePadNavigatesWithDPadAndStickAndConfirmsWithA()
    {
        using var rig = new UiRig();
        var menu = new Menu(rig);
        var system = rig.Host.Canvas;

        Tap(rig, GamepadButton.DPadDown);
        rig.Script.SetLeftStick(new Vector2(0, -0.9f));
        rig.Frames();
        Assert.Same(menu.Buttons[1], system.Selected);

        // Held: one move at once, then a repeat after the delay.
        rig.Frames(20);
        // The stick is still held, yet 20 more frames are too few for the repeat; the next 15
        // bring it.
        Assert.Same(menu.Buttons[1], system.Selected);
        rig.Frames(15);
        Assert.Same(menu.Buttons[2], system.Selected);

        rig.Script.SetLeftStick(Vector2.Zero);
        Tap(rig, GamepadButton.A);
        Assert.Equal([0, 0, 1], menu.Clicks);
    }

    [Fact]
    public void AClickFocusesWithoutTheHighlightSoConfirmKeysDoNotPressIt()
    {
        using var rig = new UiRig();
        var menu = new Menu(rig);
        var system = rig.Host.Canvas;

        rig.Click(rig.Canvas.Size / 2 + new Vector2(0, 120));
        Assert.Equal([1, 0, 0], menu.Clicks);
        Assert.Same(menu.Buttons[0], system.Selected);
        Assert.False(system.FocusVisible);

        // Button 0 is selected but not highlighted, so neither key may add to its count of 1.
        Tap(rig, Key.Space);
        Tap(rig, Key.Enter);
        Assert.Equal([1, 0, 0], menu.Clicks);

        Tap(rig, Key.Down);   // keys bring the highlight back where the pointer left it
        Assert.Same(menu.Buttons[0], system.Selected);
        Assert.True(system.FocusVisible);

        rig.Click(new Vector2(50, 50));   // a press on nothing drops the focus
        Assert.Null(system.Selected);
    }

    [Fact]
    public void BackRaisesTheBackEventAndDisablingTheFocusedControlDropsIt()
    {
        using var rig = new UiRig();
        var menu = new Menu(rig);
        var system = rig.Host.Canvas;
        var backs = 0;
        system.BackPressed += () => backs++;

        Tap(rig, Key.Escape);
        Tap(rig, GamepadButton.B);
        Assert.Equal(2, backs);

        system.Select(menu.Buttons[1]);
        menu.Buttons[1].Object.SetActive(false);
        // No frames run after SetActive, so the selection must already be gone when it is read.
        Assert.Null(system.Selected);
    }

    /// <summary>
    /// Runs frames both after the press and after the release, so that each edge is seen and the
    /// next Tap of the same key counts as a new press.
    /// </summary>
    private static void Tap(UiRig rig, Key key)
    {
        rig.Script.Press(key);
        rig.Frames();
        rig.Script.Release(key);
        rig.Frames();
    }

    private static void Tap(UiRig rig, GamepadButton button)
    {
        rig.Script.Press(button);
        rig.Frames();
        rig.Script.Release(button);
        rig.Frames();
    }
}
