using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One pointer: the mouse (id <see cref="MouseId"/>) or a finger (its touch id). The same object
/// follows the pointer from press to release. Positions are screen pixels from the bottom-left, y up.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public const int MouseId = -1;

    internal PointerEventData(CanvasSystem system, int id) : base(system) => PointerId = id;

    public int PointerId { get; internal set; }
    public bool IsMouse => PointerId == MouseId;

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Whether the pointer is down (mouse button held, finger on the screen).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The topmost hit object under the pointer this frame.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that received the press (or will receive the click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object the press would drag.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Set false in <see cref="IInitializePotentialDragHandler"/> to drag from the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>False once a drag started: the release will not click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object entered last (hover), for enter and exit events.</summary>
    internal SceneObject? Entered { get; set; }
}
