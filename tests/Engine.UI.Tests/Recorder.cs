using Engine;
using Engine.UI;

namespace Engine.UI.Tests;

/// <summary>Writes every pointer event it gets into a journal as "name.event".</summary>
internal class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = new();

    protected void Note(string e) => Journal.Add($"{Name}.{e}");

    public void OnPointerDown(PointerEventData eventData) => Note("down");
    public void OnPointerUp(PointerEventData eventData) => Note("up");
    public void OnPointerClick(PointerEventData eventData) => Note("click");
    public void OnPointerEnter(PointerEventData eventData) => Note("enter");
    public void OnPointerExit(PointerEventData eventData) => Note("exit");

    /// <summary>A public operation for action lists that call by name.</summary>
    public void Ping() => Note("ping");
}

/// <summary>A recorder that can also be dragged.</summary>
internal sealed class DragRecorder : Recorder, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => Note("begin-drag");
    public void OnDrag(PointerEventData eventData) => Note("drag");
    public void OnEndDrag(PointerEventData eventData) => Note("end-drag");
}
