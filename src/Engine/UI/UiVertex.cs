using System.Numerics;

namespace Engine.UI;

/// <summary>A corner of a drawn triangle: a point in the element's own frame and its texture coordinate (v down).</summary>
internal readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
