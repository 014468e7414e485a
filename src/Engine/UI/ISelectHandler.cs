namespace Engine.UI;

/// <summary>This object became the focused one.</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData eventData);
}
