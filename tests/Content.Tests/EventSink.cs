namespace Content.Tests;

/// <summary>Receives every animation event the content's controllers send, and counts and times them.</summary>
public sealed class EventSink : Behaviour
{
    public readonly Dictionary<string, int> Counts = new(32);

    /// <summary>Every event in the order it came, with the game time it came at.</summary>
    public readonly List<(string Name, double Time)> Heard = new(256);

    public void Step() => Count(nameof(Step));
    public void SocoFreeze() => Count(nameof(SocoFreeze));
    public void MeeleeBegin() => Count(nameof(MeeleeBegin));
    public void MeeleeEnd() => Count(nameof(MeeleeEnd));
    public void Meelee() => Count(nameof(Meelee));
    public void WeakAttackSound() => Count(nameof(WeakAttackSound));
    public void SpearAttackSound() => Count(nameof(SpearAttackSound));
    public void PulinhoLeft() => Count(nameof(PulinhoLeft));
    public void PulinhoRight() => Count(nameof(PulinhoRight));
    public void UnlockAim() => Count(nameof(UnlockAim));
    public void PlayDraggingSFX() => Count(nameof(PlayDraggingSFX));
    public void BombBip() => Count(nameof(BombBip));
    public void Shoot() => Count(nameof(Shoot));
    public void OnShoot() => Count(nameof(OnShoot));
    public void BeginPunch() => Count(nameof(BeginPunch));
    public void EndPunch() => Count(nameof(EndPunch));

    public int Of(string name) => Counts.GetValueOrDefault(name);

    /// <summary>Game times of every <paramref name="name"/> event so far.</summary>
    public List<double> Times(string name)
    {
        var times = new List<double>();
        foreach (var (n, t) in Heard)
            if (n == name) times.Add(t);
        return times;
    }

    /// <summary>Names in the order they came, without repeats of the same name in a row.</summary>
    public List<string> Order()
    {
        var order = new List<string>();
        foreach (var (n, _) in Heard)
            if (order.Count == 0 || order[^1] != n) order.Add(n);
        return order;
    }

    private void Count(string name)
    {
        Counts[name] = Of(name) + 1;
        Heard.Add((name, Time.Now));
    }
}
