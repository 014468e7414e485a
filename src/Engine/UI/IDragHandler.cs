namespace Engine.UI;

/// <summary>The dragging pointer moved (every frame it moves, until release).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
