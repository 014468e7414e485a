using System.Numerics;
using Core.Enemies;
using Engine;
using Player = Core.Player.Player;

namespace Bench;

/// <summary>
/// A plain scripted player for the benchmarks: it walks at the nearest zombie it can reach, taps
/// punch when one is in front of it, jumps at low flyers and turns back from open water, so that
/// knock-offs, bullets and bombs all happen as in real play.
/// </summary>
internal sealed class FightingBot
{
    private const int Channel = 3;
    private const float Reach = 1.5f;
    private const float PunchEvery = 0.3f;

    private readonly EngineHost host;
    private readonly Player hero;
    private readonly List<Enemy> zombies = new();
    private readonly List<Vector3> islands = new();
    private bool held;
    private double lastPunch = double.NegativeInfinity;

    public FightingBot(EngineHost host, Player hero)
    {
        this.host = host;
        this.hero = hero;
        foreach (var island in host.Scene.FindAllByTag("Ground"))
            if (island.Name == "Island") islands.Add(island.Transform.Position);
    }

    public int Punches { get; private set; }

    /// <summary>This frame's decisions; call before the frame runs.</summary>
    public void Step()
    {
        if (held)
        {
            hero.PunchUp();
            held = false;
        }
        if (!hero.Object.ActiveInHierarchy || hero.IsInputBlocked())
        {
            hero.InputMove(Vector2.Zero, Channel);
            return;
        }

        var at = hero.Transform.Position;
        var target = NearestReachable(at);
        if (target == null)
        {
            Walk(Flat(Centre(at) - at));
            return;
        }
        var z = target.Transform.Position;
        var toward = Flat(z - at);
        var distance = toward.Length();
        if (z.Y > at.Y + 1.2f && distance < 1.6f) hero.InputJump();
        var facing = Vector3.Dot(Unit(Flat(hero.Transform.Forward)), Unit(toward)) > 0.75f;
        var now = host.Time.Now;
        if (distance < Reach && facing && now - lastPunch > PunchEvery)
        {
            hero.PunchDown();
            held = true;
            lastPunch = now;
            Punches++;
        }
        // Standing on it after a jump: step off to get it in front again.
        Walk(distance < 0.6f ? (distance > 1e-3f ? -toward : Vector3.UnitX) : toward);
    }

    private Enemy? NearestReachable(Vector3 at)
    {
        zombies.Clear();
        host.Scene.FindAll(zombies);
        Enemy? best = null;
        var bestDistance = float.MaxValue;
        foreach (var zombie in zombies)
        {
            if (!zombie.IsAlive || !zombie.Object.ActiveInHierarchy) continue;
            var p = zombie.Transform.Position;
            if (!OnGround(p) && p.Y < at.Y + 2.5f) continue;
            var d = Flat(p - at).LengthSquared();
            if (d >= bestDistance) continue;
            best = zombie;
            bestDistance = d;
        }
        return best;
    }

    private void Walk(Vector3 direction)
    {
        var d = Unit(direction);
        var at = hero.Transform.Position;
        if (d != Vector3.Zero && !OnGround(at + d * 1.3f)) d = Unit(Flat(Centre(at) - at));
        hero.InputMove(new Vector2(d.X, d.Z), Channel);
    }

    private Vector3 Centre(Vector3 near)
    {
        var best = Vector3.Zero;
        var bestDistance = float.MaxValue;
        foreach (var c in islands)
        {
            var d = Flat(c - near).LengthSquared();
            if (d >= bestDistance) continue;
            best = c;
            bestDistance = d;
        }
        return best;
    }

    private bool OnGround(Vector3 p) =>
        host.Physics.Raycast(new Vector3(p.X, 3f, p.Z), -Vector3.UnitY, 6f, out var hit, 1) && hit.Object.CompareTag("Ground");

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 Unit(Vector3 v) => v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
}
