namespace Engine.UI;

/// <summary>The back button (Escape, pad B) was pressed while this object had focus.</summary>
public interface ICancelHandler
{
    void OnCancel(BaseEventData eventData);
}
