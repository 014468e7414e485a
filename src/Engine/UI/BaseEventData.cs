namespace Engine.UI;

/// <summary>An event delivered by the canvas system; a handler may mark it used.</summary>
public class BaseEventData
{
    internal BaseEventData(CanvasSystem system) => System = system;

    public CanvasSystem System { get; }

    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
