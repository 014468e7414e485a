namespace Content.Tests;

/// <summary>Receives every animation event the content's controllers send, and counts them.</summary>
public sealed class EventSink : Behaviour
{
    public readonly Dictionary<string, int> Counts = new();

    public void Step() => Count(nameof(Step));
    public void SocoFreeze() => Count(nameof(SocoFreeze));
    public void MeeleeBegin() => Count(nameof(MeeleeBegin));
    public void MeeleeEnd() => Count(nameof(MeeleeEnd));
    public void Meelee() => Count(nameof(Meelee));
    public void WeakAttackSound() => Count(nameof(WeakAttackSound));

    public int Of(string name) => Counts.GetValueOrDefault(name);

    private void Count(string name) => Counts[name] = Of(name) + 1;
}
