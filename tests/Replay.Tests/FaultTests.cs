using Game.Bot;

namespace Replay.Tests;

/// <summary>
/// What breaks determinism is caught, and the second it started is named: a behaviour planted in
/// the level draws from an unseeded generator, reads the wall clock or orders things by their
/// identity hashes (what a hash set's buckets rest on) from 8.5 s of game time on, so the replay
/// must go its own way at second 9. The same behaviour drawing from the host's seeded generator
/// replays to the end unharmed.
/// </summary>
public sealed class FaultTests
{
    public const double FaultFrom = 8.5;

    [Theory]
    [InlineData(Fault.Kind.Seeded, null)]
    [InlineData(Fault.Kind.UnseededRandom, 9)]
    [InlineData(Fault.Kind.WallClock, 9)]
    [InlineData(Fault.Kind.HashOrder, 9)]
    public void AFaultIsNamedAtTheSecondItStarted(Fault.Kind kind, int? divergedAt)
    {
        void Plant(EngineHost host)
        {
            if (host.Scene.FindByName("GameManager") is { } manager) manager.Add(new Fault { kind = kind, from = FaultFrom });
        }

        Recording recording;
        using (var run = new RecordedRun("First Bites", eachScene: Plant))
        {
            run.Play(14, DeterminismTests.Uneven, new LevelBot(run.Host));
            recording = run.Snapshot();
        }
        var result = Replayer.PlayThrough(recording, Plant);

        Assert.Equal(divergedAt, result.DivergedAt);
        if (divergedAt == null) Assert.True(result.Matched && result.EndMatched == true, result.Summary);
        else Assert.Contains($"at second {divergedAt}", result.Summary);
    }
}

/// <summary>A behaviour that lets something outside the seeded simulation into its state, from a moment of game time on.</summary>
public sealed class Fault : Behaviour
{
    public enum Kind { Seeded, UnseededRandom, WallClock, HashOrder }

    private static readonly Random Unseeded = new();

    public Kind kind;
    public double from;
    // Every value taken in, mixed in order: a sum could come out the same from two different runs
    // (a few small indices often do), and the fault would show a second late.
    public int drift;

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Time.SinceSceneLoad < from) return;
        var value = kind switch
        {
            Kind.Seeded => BitConverter.SingleToInt32Bits(Host.Random.Value),
            Kind.UnseededRandom => Unseeded.Next(),
            Kind.WallClock => (int)(System.Diagnostics.Stopwatch.GetTimestamp() % 1000),
            _ => FirstByHash(),
        };
        drift = unchecked(drift * 31 + value + 1);
    }

    // Objects hash by identity, differently from run to run: an order made from their hashes
    // (a hash set's buckets, a sort by hash) is not the same twice.
    private static int FirstByHash()
    {
        var items = new object[8];
        for (var i = 0; i < items.Length; i++) items[i] = new object();
        var byHash = items.OrderBy(o => o.GetHashCode()).First();
        return Array.IndexOf(items, byHash);
    }
}
