namespace Engine.UI;

/// <summary>The confirm button (Enter, Space, pad A) was pressed while this object had visible focus.</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData eventData);
}
