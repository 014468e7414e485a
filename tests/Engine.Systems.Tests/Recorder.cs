namespace Engine.Systems.Tests;

/// <summary>A behaviour with public operations that animation events call by name.</summary>
public sealed class Recorder : Behaviour
{
    public List<string> Calls { get; } = new();

    /// <summary>Runs after each call is recorded (to act from inside an event).</summary>
    public Action<string>? After { get; set; }

    public Action? Frame { get; set; }

    public void Step() => Record(nameof(Step));
    public void Meelee() => Record(nameof(Meelee));
    public void MeeleeBegin() => Record(nameof(MeeleeBegin));
    public void MeeleeEnd() => Record(nameof(MeeleeEnd));

    protected override void OnFrame() => Frame?.Invoke();

    private void Record(string name)
    {
        Calls.Add(name);
        After?.Invoke(name);
    }
}
