/*
 * Exercises hit testing and the pointer events built on it. Some tests ask Raycast directly which
 * object lies under a point; others script a mouse or fingers, run frames and compare a journal in
 * which recorder components note the events they receive, so both the set and the order of events
 * matter. Box positions are centres measured from the parent's lower-left corner, and ToScreen
 * converts canvas points to the pixels that raw input uses.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.UI.Tests;

public class PointerTests
{
    [Fact]
    public void TheTopmostTargetTakesTheHitAndGroupsOrTargetsCanLetItThrough()
    {
        using var rig = new UiRig();
        var back = rig.Box("back", new Vector2(400, 300), new Vector2(200, 200));
        var front = rig.Box("front", new Vector2(450, 300), new Vector2(200, 200));
        var label = UIFactory.CreateText(front.Transform, "label", "hello", 30, Color.Black);
        label.RectTransform.Stretch();
        // The back box spans x 300 to 500 and the front one 350 to 550, so 420 lies in both and
        // 320 just in the back.
        var overlap = rig.ToScreen(new Vector2(420, 300));
        var backOnly = rig.ToScreen(new Vector2(320, 300));

        Assert.Same(front.Object, rig.Host.Canvas.Raycast(overlap));   // later sibling draws on top; the text is no target
        Assert.Same(back.Object, rig.Host.Canvas.Raycast(backOnly));
        Assert.Null(rig.Host.Canvas.Raycast(rig.ToScreen(new Vector2(1000, 600))));

        var group = front.Object.Add<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back.Object, rig.Host.Canvas.Raycast(overlap));

        // Each way of letting the hit through is undone before the next is tried, so that a pass
        // can't come from the one before.
        group.BlocksRaycasts = true;
        front.RaycastTarget = false;
        Assert.Same(back.Object, rig.Host.Canvas.Raycast(overlap));

        front.RaycastTarget = true;
        front.Transform.LocalScale = Vector3.Zero;   // a label popping in from nothing takes no hits yet
        Assert.Same(back.Object, rig.Host.Canvas.Raycast(overlap));

        front.Transform.LocalScale = Vector3.One;
        front.Object.SetActive(false);
        Assert.Same(back.Object, rig.Host.Canvas.Raycast(overlap));

        // A canvas sorted above wins wherever it was made.
        var overlay = UIFactory.CreateCanvas(rig.Host.Scene, "overlay", sortOrder: 5);
        // The front box stays inactive from here on, so the back box is the one to be hit once the
        // overlay drops below.
        var cover = UIFactory.CreateImage(overlay.Transform, "cover", Color.Black);
        cover.RectTransform.Stretch();
        Assert.Same(cover.Object, rig.Host.Canvas.Raycast(overlap));
        // The new order must count in the very next Raycast, as no frames run in between.
        overlay.SortOrder = -1;
        Assert.Same(back.Object, rig.Host.Canvas.Raycast(overlap));
    }

    [Fact]
    public void MasksClipHitsToTheirRectangle()
    {
        using var rig = new UiRig();
        var view = rig.Box("view", new Vector2(300, 300), new Vector2(200, 200));
        view.Object.Add<RectMask>();
        var row = rig.Box("row", new Vector2(180, 100), new Vector2(100, 100), view.Transform);   // pokes out to the right

        Assert.Same(row.Object, rig.Host.Canvas.Raycast(rig.ToScreen(new Vector2(370, 300))));
        // The view ends at x = 400 while the row, centred at 380, reaches 430. The point 420 is
        // inside the row but outside the mask, so nothing is hit.
        Assert.Null(rig.Host.Canvas.Raycast(rig.ToScreen(new Vector2(420, 300))));
    }

    [Fact]
    public void PressAndReleaseOnTheSameObjectClicksAndEventsBubbleToTheHandler()
    {
        using var rig = new UiRig();
        var journal = new List<string>();
        var card = rig.Box("card", new Vector2(300, 300), new Vector2(200, 100));
        card.Object.Add(new Recorder { Journal = journal });
        var icon = rig.Box("icon", new Vector2(50, 50), new Vector2(40, 40), card.Transform);   // no handler of its own

        rig.MouseDown(new Vector2(250, 300));
        rig.MouseUp(new Vector2(252, 301));
        Assert.Equal(["card.enter", "card.down", "card.up", "card.click"], journal);

        journal.Clear();
        rig.MouseDown(new Vector2(250, 300));   // on the icon: the card above handles it
        // Hovered holds the object actually hit, the icon, even though the events go to the card
        // that handles them.
        Assert.Same(icon.Object, rig.Host.Canvas.Mouse.Hovered);
        rig.MouseUp(new Vector2(800, 600));   // released elsewhere: no click
        // There is no second enter because the pointer never left the card after the first click.
        // The release happens outside, so exit comes first, yet the pressed card still gets its
        // up, without a click.
        Assert.Equal(["card.down", "card.exit", "card.up"], journal);
    }

    [Fact]
    public void DraggingPastTheThresholdBeginsADragAndCancelsTheClick()
    {
        using var rig = new UiRig();
        var journal = new List<string>();
        var handle = rig.Box("handle", new Vector2(300, 300), new Vector2(300, 300));
        handle.Object.Add(new DragRecorder { Journal = journal });

        rig.MouseDown(new Vector2(300, 300));
        rig.Script.MoveMouse(rig.ToScreen(new Vector2(303, 300)));   // inside the threshold
        rig.Frames();
        rig.Script.MoveMouse(rig.ToScreen(new Vector2(340, 300)));
        rig.Frames();
        rig.Frames();   // no movement: no drag event
        rig.Script.MoveMouse(rig.ToScreen(new Vector2(360, 310)));
        rig.Frames();
        rig.MouseUp(new Vector2(360, 310));
        // The move to 340 passes the threshold and gives begin-drag and a first drag in one go;
        // the move to 360 gives the second. The release ends the drag after the up, and no click
        // follows though it is over the same object.
        Assert.Equal(["handle.enter", "handle.down", "handle.begin-drag", "handle.drag", "handle.drag", "handle.up", "handle.end-drag"], journal);
    }

    [Fact]
    public void ButtonsRunTheirActionListOnClickUnlessDisabled()
    {
        using var rig = new UiRig();
        var journal = new List<string>();
        var target = rig.Host.Scene.CreateObject("target");
        target.Add(new Recorder { Journal = journal });
        var button = UIFactory.CreateButton(rig.Canvas.Transform, "play", "Play", Color.White, Color.Black);
        button.RectTransform.Place(Vector2.Zero, new Vector2(200, 200), new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        // Adds the second kind of action, a method found by name on a target object; nameof keeps
        // that name right when the method is renamed.
        button.OnClick.Add(target, nameof(Recorder.Ping));
        var centre = new Vector2(300, 240);

        rig.Click(centre);
        Assert.Equal(1, clicks);
        Assert.Equal(["target.ping"], journal);

        button.Interactable = false;
        rig.Click(centre);
        // The button is enabled again before its group is disabled, so each switch is shown to
        // block the click by itself.
        button.Interactable = true;
        var group = button.Object.Add<CanvasGroup>();
        group.Interactable = false;
        rig.Click(centre);
        Assert.Equal(1, clicks);

        group.Interactable = true;
        rig.Script.MoveMouse(rig.ToScreen(centre));
        rig.Script.Tap(MouseButton.Left);   // pressed and released inside one frame
        rig.Frames();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ButtonsLookHoveredAndPressed()
    {
        using var rig = new UiRig();
        var button = UIFactory.CreateButton(rig.Canvas.Transform, "b", "", Color.White, Color.Black);
        button.RectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));
        var image = button.Object.Get<Image>()!;
        // With no fade the tint reaches its colour at once, so the image can be compared exactly
        // after a few frames.
        button.Colors = ColorBlock.Default with { FadeSeconds = 0f };
        rig.Frames();
        Assert.Equal(button.Colors.Normal, image.Tint);

        rig.Script.MoveMouse(rig.ToScreen(new Vector2(150, 150)));
        rig.Frames(10);
        Assert.Equal(SelectionState.Highlighted, button.State);
        Assert.Equal(button.Colors.Highlighted, image.Tint);

        rig.Script.Press(MouseButton.Left);
        rig.Frames(10);
        Assert.Equal(button.Colors.Pressed, image.Tint);

        button.Interactable = false;
        rig.Frames(10);
        // The mouse button is still down over the control, so disabled must win over pressed.
        Assert.Equal(button.Colors.Disabled, image.Tint);
    }

    [Fact]
    public void TouchesArePointersOfTheirOwnAndSilenceTheMouse()
    {
        using var rig = new UiRig();
        var journal = new List<string>();
        var left = rig.Box("left", new Vector2(200, 200), new Vector2(200, 200));
        left.Object.Add(new Recorder { Journal = journal });
        var right = rig.Box("right", new Vector2(900, 200), new Vector2(200, 200));
        right.Object.Add(new Recorder { Journal = journal });

        rig.Script.BeginTouch(1, rig.ToScreen(new Vector2(200, 200)));
        rig.Script.BeginTouch(2, rig.ToScreen(new Vector2(900, 200)));
        // The desktop mirrors a finger onto the mouse; that must not press anything twice.
        rig.Script.MoveMouse(rig.ToScreen(new Vector2(200, 200)));
        rig.Script.Press(MouseButton.Left);
        rig.Frames();
        rig.Script.EndTouch(2);
        rig.Frames();
        rig.Script.EndTouch(1);
        // The mouse lets go in the same frame as the last finger, so there is no frame in which it
        // is pressed with no touch present.
        rig.Script.Release(MouseButton.Left);
        rig.Frames();

        // Each finger gets its own enter, down, up and click, and an exit when it lifts, as a
        // lifted finger no longer hovers. The right one finishes while the left is still down, and
        // the mirrored mouse press adds no entries of its own.
        Assert.Equal(["left.enter", "left.down", "right.enter", "right.down", "right.up", "right.click", "right.exit", "left.up", "left.click", "left.exit"], journal);
    }
}
