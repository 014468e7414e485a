namespace Content.Tests;

/// <summary>Runs an action once, at a set game time: starts an effect so it is at its best moment in the screenshot.</summary>
public sealed class SheetCue : Behaviour
{
    private bool done;

    public float At { get; set; }
    public Action? Run { get; set; }

    protected override void OnFrame()
    {
        if (done || Time.Now < At) return;
        done = true;
        Run?.Invoke();
    }
}
