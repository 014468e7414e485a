namespace Engine.UI;

/// <summary>A button or finger went down on this object (the first object up the hierarchy that handles it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
