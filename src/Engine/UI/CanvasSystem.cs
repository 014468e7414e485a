using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The active canvases, their layout, pointer events from the mouse and touches, and keyboard or
/// pad focus (the selected control).
/// </summary>
/// <remarks>
/// The host calls <see cref="Update"/> each frame after input polling and before the behaviours'
/// frame steps; every UI event handler runs inside it, on the frame-loop thread.
/// </remarks>
public sealed partial class CanvasSystem
{
    private static readonly Comparison<Canvas> ByDrawOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order);

    private readonly EngineHost host;
    private readonly List<Canvas> canvases = new();
    private readonly List<CanvasNode> scratch = new();
    private long nextOrder;

    internal CanvasSystem(EngineHost host) => this.host = host;

    /// <summary>Active root canvases in drawing order (sort order, then activation order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>Pointer travel in pixels before a press turns into a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>Colour of the focus highlight drawn around the selected control.</summary>
    public Color FocusColor { get; set; } = new(1f, 0.85f, 0.2f, 1f);

    internal void Add(Canvas canvas)
    {
        canvas.Order = nextOrder++;
        canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    private void SortCanvases()
    {
        // Sort orders can change at any time; an insertion sort is stable and cheap on a sorted list.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && ByDrawOrder(canvases[j], c) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    /// <summary>
    /// Lays out one canvas: every active object of its tree in drawing order (parents before
    /// children, siblings in order), with its rectangle, its map to canvas units and the effect
    /// of the canvas groups and masks above it. Fills <paramref name="nodes"/> after clearing it.
    /// </summary>
    public void Layout(Canvas canvas, List<CanvasNode> nodes)
    {
        nodes.Clear();
        if (!canvas.IsActive || !canvas.Enabled) return;
        CanvasLayout.Root(canvas, canvas.Object.Get<RectTransform>(), out var rect, out var m);
        Visit(canvas.Object, rect, m, 1f, true, true, default, false, 0, nodes);
    }

    private static void Visit(SceneObject obj, Rect rect, Matrix3x2 m, float alpha, bool interactable, bool blocks,
        Rect clip, bool clipped, int depth, List<CanvasNode> nodes)
    {
        if (obj.Get<CanvasGroup>() is { IsActive: true, Enabled: true } group)
        {
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocks = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocks &= group.BlocksRaycasts;
            }
        }
        nodes.Add(new CanvasNode(obj, rect, m, alpha, interactable, blocks, clip, clipped, depth));

        if (obj.Get<RectMask>() is { IsActive: true, Enabled: true })
        {
            var box = CanvasLayout.Bounds(rect, m);
            clip = clipped ? clip.Intersect(box) : box;
            clipped = true;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.ActiveSelf || !child.IsAlive) continue;
            // A nested root canvas is a plain element here; its sort order does not apply.
            CanvasLayout.Child(child, rect, m, out var childRect, out var childMatrix);
            Visit(child, childRect, childMatrix, alpha, interactable, blocks, clip, clipped, depth + 1, nodes);
        }
    }

    /// <summary>
    /// The topmost object under a screen point (pixels from the bottom-left) that takes pointers:
    /// an active raycast-target graphic, inside its mask, not under a canvas group that lets
    /// pointers through. Null when the point hits no canvas element.
    /// </summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        SortCanvases();
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsRoot) continue;
            Layout(canvas, scratch);
            var point = canvas.ScreenToCanvas(screen);
            for (var i = scratch.Count - 1; i >= 0; i--)
            {
                var n = scratch[i];
                if (!n.BlocksRaycasts || !HasRaycastTarget(n.Object)) continue;
                if (n.Clipped && !n.Clip.Contains(point)) continue;
                if (CanvasLayout.Hit(n.Rect, n.LocalToCanvas, point)) return n.Object;
            }
        }
        return null;
    }

    /// <summary>True if a screen point lies over a canvas element that takes pointers (game input can ignore it then).</summary>
    public bool IsPointerOverUI(Vector2 screen) => Raycast(screen) != null;

    private static bool HasRaycastTarget(SceneObject obj)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Graphic { IsActive: true, Enabled: true, RaycastTarget: true }) return true;
        return false;
    }

    internal void Update()
    {
        UpdatePointers();
        UpdateNavigation();
    }
}
