/*
 * Turns the frame's touch and mouse state into press, drag, click, hover and scroll events.
 * UpdatePointers takes each pointer through Raycast, Move, Hover, then Press or DragStep, and
 * finally Release. Move must come first because Press and DragStep read the position and delta it
 * stores. What a press began is remembered in the pointer's PointerEventData, so later frames
 * reach the same objects even after the pointer has left them.
 */
using Engine.Input;

namespace Engine.UI;

// Pointer events: the mouse's left button and every touch, each a pointer of its own.
public sealed partial class CanvasSystem
{
    /// <summary>
    /// Keyed by pointer id. The mouse entry stays for good, since only ended touches are removed.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<int> endedTouches = new();
    /// <summary>
    /// Data of ended touches, reused for new ones, so a handler that keeps its event data may later
    /// see another finger in it.
    /// </summary>
    private readonly Stack<PointerEventData> spare = new();

    /// <summary>The pointer data of the mouse (id <see cref="PointerEventData.MouseId"/>).</summary>
    public PointerEventData Mouse => Pointer(PointerEventData.MouseId);

    private PointerEventData Pointer(int id)
    {
        if (pointers.TryGetValue(id, out var p)) return p;
        if (spare.TryPop(out p))
        {
            // Release has already cleared the press fields. Position stays stale, but Press zeroes
            // the first delta.
            p.PointerId = id;
            p.Entered = null;
            p.Hovered = null;
        }
        else
        {
            p = new PointerEventData(this, id);
        }
        pointers[id] = p;
        return p;
    }

    private void UpdatePointers()
    {
        var input = host.Input;
        var touches = input.Touches;
        if (touches.Count > 0)
        {
            // Touch screens also move the mouse; while fingers are down the mouse is ignored so
            // that nothing gets the same press twice.
            var mouse = Mouse;
            // Ending the press and hover here keeps controls from staying held or highlighted
            // while the mouse is ignored.
            if (mouse.IsPressed) Release(mouse);
            Hover(mouse, null);
            for (var i = 0; i < touches.Count; i++)
            {
                var t = touches[i];
                // A touch with this id would share, and later remove, the mouse's entry.
                if (t.Id == PointerEventData.MouseId) continue;
                var p = Pointer(t.Id);
                var hit = Raycast(t.Position);
                Move(p, t.Position);
                Hover(p, hit);
                if (t.Phase == TouchPhase.Began) Press(p, hit);
                else if (p.IsPressed) DragStep(p);
                // Runs after DragStep, so the last movement is still dragged before the release.
                if (t.Phase == TouchPhase.Ended)
                {
                    if (p.IsPressed) Release(p);
                    Hover(p, null);
                    endedTouches.Add(t.Id);
                }
            }
            // A repeated id is harmless: the second Remove fails, so the data is pushed only once.
            foreach (var id in endedTouches)
                if (pointers.Remove(id, out var done)) spare.Push(done);
            endedTouches.Clear();
            return;
        }

        var m = Mouse;
        var position = input.MousePosition;
        var over = Raycast(position);
        Move(m, position);
        Hover(m, over);
        if (input.GetMouseButtonDown(MouseButton.Left)) Press(m, over);
        else if (m.IsPressed) DragStep(m);
        // The held-state test also ends a press whose up event was not seen.
        if (m.IsPressed && (input.GetMouseButtonUp(MouseButton.Left) || !input.GetMouseButton(MouseButton.Left)))
            Release(m);
        if (input.MouseWheel != 0f && over != null)
            Execute<IScrollHandler>(over, m, static (h, d) => h.OnScroll((PointerEventData)d));
    }

    private static void Move(PointerEventData p, System.Numerics.Vector2 position)
    {
        p.Delta = position - p.Position;
        p.Position = position;
    }

    private void Press(PointerEventData p, SceneObject? hit)
    {
        p.Reset();
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.Delta = System.Numerics.Vector2.Zero;
        p.Dragging = false;
        // Restored on each press because a potential-drag handler may have turned it off during an
        // earlier one.
        p.UseDragThreshold = true;
        p.EligibleForClick = true;
        p.Hovered = hit;

        // A press focuses the control under it without showing the keyboard highlight; a press
        // elsewhere drops the focus.
        var selectable = hit == null ? null : FindInParents<Selectable>(hit);
        SetSelected(selectable, false);

        var pressed = Execute<IPointerDownHandler>(hit, p, static (h, d) => h.OnPointerDown((PointerEventData)d));
        // Press and drag targets are looked up separately, so a button in a scrolling list can
        // take the press while the list takes the drag.
        p.PointerPress = pressed ?? HandlerObject<IPointerClickHandler>(hit);
        p.PointerDrag = HandlerObject<IDragHandler>(hit);
        if (p.PointerDrag != null)
            Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d));
    }

    private void DragStep(PointerEventData p)
    {
        if (p.PointerDrag == null || p.Delta == System.Numerics.Vector2.Zero) return;
        if (!p.Dragging)
        {
            // Measured from the press, not per frame: with a threshold of 8, an offset of (3, 4)
            // is 5 and waits, while (6, 8) is 10 and starts.
            var far = (p.Position - p.PressPosition).Length() >= DragThreshold;
            if (p.UseDragThreshold && !far) return;
            Execute<IBeginDragHandler>(p.PointerDrag, p, static (h, d) => h.OnBeginDrag((PointerEventData)d));
            p.Dragging = true;
            p.EligibleForClick = false;
            // Dragging a parent (a scrolling list) cancels the press of the child under the finger.
            if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
            {
                Execute<IPointerUpHandler>(p.PointerPress, p, static (h, d) => h.OnPointerUp((PointerEventData)d));
                // Without this, Release would send a second pointer-up.
                p.PointerPress = null;
            }
        }
        Execute<IDragHandler>(p.PointerDrag, p, static (h, d) => h.OnDrag((PointerEventData)d));
    }

    private void Release(PointerEventData p)
    {
        p.IsPressed = false;
        // A fresh raycast, since the click needs the object now under the pointer to resolve to
        // the pressed one.
        var hit = Raycast(p.Position);
        var press = p.PointerPress;
        if (press != null)
        {
            Execute<IPointerUpHandler>(press, p, static (h, d) => h.OnPointerUp((PointerEventData)d));
            if (p.EligibleForClick && HandlerObject<IPointerClickHandler>(hit) == press)
                Execute<IPointerClickHandler>(press, p, static (h, d) => h.OnPointerClick((PointerEventData)d));
        }
        if (p.Dragging && p.PointerDrag != null)
            Execute<IEndDragHandler>(p.PointerDrag, p, static (h, d) => h.OnEndDrag((PointerEventData)d));
        // Cleared last so that the handlers above can still read them.
        p.PointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
        p.EligibleForClick = false;
    }

    /// <summary>Exit events up the old hover chain and enter events down the new one, below their common ancestor.</summary>
    private void Hover(PointerEventData p, SceneObject? hit)
    {
        p.Hovered = hit;
        var old = p.Entered;
        if (old == hit) return;
        // Moving from button A to button B in one panel exits A and enters B; the panel, being
        // common, gets neither. Both loops walk upwards themselves, hence no bubbling.
        var common = CommonAncestor(old, hit);
        for (var t = old; t != null && t != common; t = t.Transform.Parent?.Object)
            Execute<IPointerExitHandler>(t, p, static (h, d) => h.OnPointerExit((PointerEventData)d), bubble: false);
        p.Entered = hit;
        for (var t = hit; t != null && t != common; t = t.Transform.Parent?.Object)
            Execute<IPointerEnterHandler>(t, p, static (h, d) => h.OnPointerEnter((PointerEventData)d), bubble: false);
    }

    /// <summary>
    /// Returns the nearest shared object, which may be a or b itself, or null if either is null or
    /// the trees differ.
    /// </summary>
    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x != null; x = x.Transform.Parent?.Object)
            for (var y = b; y != null; y = y.Transform.Parent?.Object)
                if (x == y) return x;
        return null;
    }
}
