namespace Engine.UI;

/// <summary>A press may become a drag of this object; set UseDragThreshold false to drag at the first movement.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
