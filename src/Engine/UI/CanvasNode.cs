using System.Numerics;

namespace Engine.UI;

/// <summary>One object of a canvas as laid out this frame, in drawing order.</summary>
public readonly struct CanvasNode
{
    internal CanvasNode(SceneObject obj, Rect rect, Matrix3x2 toCanvas, float alpha, bool interactable, bool blocksRaycasts, Rect clip, bool clipped, int depth)
    {
        Object = obj;
        Rect = rect;
        LocalToCanvas = toCanvas;
        Alpha = alpha;
        Interactable = interactable;
        BlocksRaycasts = blocksRaycasts;
        Clip = clip;
        Clipped = clipped;
        Depth = depth;
    }

    public SceneObject Object { get; }

    /// <summary>The object's rectangle in its own frame (origin at the pivot), canvas units.</summary>
    public Rect Rect { get; }

    public Matrix3x2 LocalToCanvas { get; }

    /// <summary>Product of the canvas groups above and on the object.</summary>
    public float Alpha { get; }

    public bool Interactable { get; }
    public bool BlocksRaycasts { get; }

    /// <summary>The mask box (canvas units) this object is clipped to, when <see cref="Clipped"/>.</summary>
    public Rect Clip { get; }

    public bool Clipped { get; }

    /// <summary>0 for the canvas object, 1 for its children, and so on.</summary>
    public int Depth { get; }
}
