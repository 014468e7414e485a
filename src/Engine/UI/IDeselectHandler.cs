namespace Engine.UI;

/// <summary>This object stopped being the focused one.</summary>
public interface IDeselectHandler
{
    void OnDeselect(BaseEventData eventData);
}
