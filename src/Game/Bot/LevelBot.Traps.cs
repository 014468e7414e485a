using Environment.Traps;

namespace Game.Bot;

// The trap yard: keeping out of the traps, as a player who sees them coming does.
public sealed partial class LevelBot
{
    /// <summary>How far past its rest the glove's fist reaches when it punches, as the bot judges it.</summary>
    private const float GloveReach = 3f;

    private static readonly float[] Detours = [0.9f, -0.9f, 1.8f, -1.8f];

    /// <summary>Where a trap strikes: a flat box about <see cref="Centre"/>, long along <see cref="Sweep"/>.</summary>
    private readonly record struct StrikeZone(Func<bool> Firing, Vector3 Centre, Vector3 Sweep, float HalfLength, float HalfWidth)
    {
        public bool Holds(Vector3 p, float margin)
        {
            var d = new Vector3(p.X - Centre.X, 0, p.Z - Centre.Z);
            var across = new Vector3(-Sweep.Z, 0, Sweep.X);
            return MathF.Abs(Vector3.Dot(d, Sweep)) < HalfLength + margin && MathF.Abs(Vector3.Dot(d, across)) < HalfWidth + margin;
        }

        /// <summary>The way out of the zone: across its sweep, on the side <paramref name="p"/> is on.</summary>
        public Vector3 Out(Vector3 p)
        {
            var across = new Vector3(-Sweep.Z, 0, Sweep.X);
            return Vector3.Dot(p - Centre, across) >= 0f ? across : -across;
        }
    }

    private List<StrikeZone>? zones;
    private readonly List<Vector3> buttons = new();

    private List<StrikeZone> Zones()
    {
        if (zones != null) return zones;
        zones = new List<StrikeZone>();
        foreach (var sack in host.Scene.FindAll<TrapSaco>())
        {
            // The sack hangs low enough to hit within about two metres of its pivot, along x.
            var s = sack;
            zones.Add(new StrikeZone(() => s.IsAlive && s.IsSwinging, s.Transform.Position, Vector3.UnitX, 2.5f, 1.2f));
        }
        foreach (var glove in host.Scene.FindAll<TrapSoco>())
        {
            var g = glove;
            var right = Vector3.Normalize(new Vector3(g.Transform.Right.X, 0, g.Transform.Right.Z));
            // The fist's hit sphere sits on the fist: where it rests now is where the jab starts.
            var rest = g.punchCollider != null ? Vector3.Dot(g.punchCollider.Transform.Position - g.Transform.Position, right) : 1f;
            var mid = rest + GloveReach / 2f;
            zones.Add(new StrikeZone(() => g.IsAlive && !g.IsReady, g.Transform.Position + right * mid, right, GloveReach / 2f + 0.6f, 1f));
        }
        foreach (var button in host.Scene.FindAll<TrapButton>()) buttons.Add(button.Transform.Position);
        return zones;
    }

    /// <summary>
    /// <paramref name="d"/>, or a way round when it leads onto a trap's button or into a firing
    /// trap's reach; out of a firing trap's reach first.
    /// </summary>
    private Vector3 AvoidTraps(Vector3 at, Vector3 d)
    {
        var all = Zones();
        if (all.Count == 0) return d;
        foreach (var zone in all)
            if (zone.Firing() && zone.Holds(at, 0.4f)) return zone.Out(at);
        if (d == Vector3.Zero || Clear(at + d * 1.2f)) return d;
        foreach (var turn in Detours)
        {
            var other = Vector3.Transform(d, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn));
            if (Clear(at + other * 1.2f) && GroundAt(at + other * 1.3f)) return other;
        }
        return Vector3.Zero;
    }

    private bool Clear(Vector3 p)
    {
        foreach (var b in buttons)
            if (Flat(p - b).Length() < 1.2f) return false;
        foreach (var zone in zones!)
            if (zone.Firing() && zone.Holds(p, 0.4f)) return false;
        return true;
    }
}
