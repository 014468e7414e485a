namespace Engine.UI;

/// <summary>A navigation direction (arrows, D-pad, stick) was pressed while this object had visible focus.</summary>
public interface IMoveHandler
{
    void OnMove(MoveEventData eventData);
}
