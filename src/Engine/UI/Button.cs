namespace Engine.UI;

/// <summary>A control that runs <see cref="OnClick"/> when clicked, tapped or confirmed with visible focus.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public ActionList OnClick { get; } = new();

    /// <summary>Runs the click actions as a click would (nothing if not active or not interactable).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke(Log);
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit(BaseEventData eventData)
    {
        if (!IsInteractable()) return;
        FlashPressed();
        Press();
    }
}
