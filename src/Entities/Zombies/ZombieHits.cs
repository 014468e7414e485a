using Core.Punch;

namespace Entities.Zombies;

/// <summary>The hit area bookkeeping and the two kinds of melee hit that the zombies share.</summary>
internal static class ZombieHits
{
    /// <summary>The punchable on a collider's own object, unless it is the attacker itself.</summary>
    public static PunchableEntity? Victim(Collider collider, PunchableEntity self)
    {
        var entity = collider.Object.Get<PunchableEntity>();
        return entity == null || entity == self ? null : entity;
    }

    public static void Enter(List<PunchableEntity> area, PunchableEntity self, Collider collider)
    {
        var entity = Victim(collider, self);
        // One entry per collider: a body with two colliders in the area is listed twice.
        if (entity != null) area.Add(entity);
    }

    public static void Exit(List<PunchableEntity> area, PunchableEntity self, Collider collider)
    {
        var entity = Victim(collider, self);
        if (entity != null) area.Remove(entity);
    }

    public static bool Exists(PunchableEntity entity) => entity.IsAlive && entity.Object.IsAlive;

    /// <summary>An all-at-once hit: everyone in the area, along the full direction to them.</summary>
    public static void PunchAll(List<PunchableEntity> area, PunchableEntity attacker)
    {
        var from = attacker.Transform.Position;
        // Index loop: a victim's reaction may not touch the list, but a destroyed one stays listed.
        for (var i = 0; i < area.Count; i++)
        {
            var entity = area[i];
            if (!Exists(entity)) continue;
            var direction = MathUtil.SafeNormalize(entity.Transform.Position - from);
            entity.Punch(direction, attacker.punchForce, true, attacker.Object);
        }
    }

    /// <summary>One physics step of an open attack window: each victim is hit once per window.</summary>
    public static void PunchOncePerWindow(List<PunchableEntity> area, List<PunchableEntity> punched, PunchableEntity attacker)
    {
        var from = attacker.Transform.Position;
        for (var i = 0; i < area.Count; i++)
        {
            var entity = area[i];
            if (punched.Contains(entity)) continue;
            punched.Add(entity);
            if (!Exists(entity)) continue;
            entity.Punch(FlatDirection(from, entity.Transform.Position), attacker.punchForce, true, attacker.Object);
        }
    }

    /// <summary>The normalised flat difference <paramref name="to"/> − <paramref name="from"/>; zero when they stand on one vertical.</summary>
    public static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathUtil.SafeNormalize(new Vector3(d.X, 0f, d.Z));
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Turns <paramref name="transform"/> so that it faces <paramref name="forward"/>; a zero or vertical direction keeps the facing.</summary>
    public static void Face(Transform transform, Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-10f) return;
        var f = Vector3.Normalize(forward);
        if (MathF.Abs(f.Y) > 0.9999f) return;
        transform.Rotation = MathUtil.LookRotation(f);
    }

    /// <summary>Turns <paramref name="transform"/> so that it faces <paramref name="forward"/>, up or down included; a zero direction keeps the facing.</summary>
    public static void FaceAny(Transform transform, Vector3 forward)
    {
        if (forward.LengthSquared() < 1e-10f) return;
        var f = Vector3.Normalize(forward);
        var up = MathF.Abs(f.Y) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        transform.Rotation = MathUtil.LookRotation(f, up);
    }

    /// <summary>One easing step of the facing towards <paramref name="goal"/>: closes 1/k of the gap per 1/60 s.</summary>
    public static void EaseFacing(Transform transform, Vector3 goal, float k, float dt)
    {
        var forward = transform.Forward;
        Face(transform, forward + (goal - forward) / k * dt * 60f);
    }

    /// <summary>
    /// The control a zombie keeps after a hit when its input-block curve gives the share taken away
    /// (1 just after a punch, 0 once recovered). Without a curve nothing is taken away.
    /// </summary>
    public static float ControlLeft(PunchableEntity entity) => entity.inputBlock == null ? 1f : 1f - entity.GetInputBlock();
}
