using Core.Enemies;
using Entities.Zombies;
using Environment.Objectives;
using Environment.Streaming;

namespace Content.Levels.Tests;

/// <summary>
/// A scripted player: it walks to the nearest zombie and taps punch when the zombie is in front
/// of it, jumps at flying zombies and never walks off an edge on purpose. A skilled bot also
/// comes at each zombie from the middle of the island, so that its punches send the zombie
/// towards the water, steps aside from bullets and draws flying zombies in over the ground; a
/// novice only walks straight at the nearest zombie, and punches a little late. On a streamed
/// course it follows the guide arrow's waypoint and fights only the zombies in its way; defending
/// an objective it goes for the zombie nearest the objective and punches it away from it.
/// </summary>
internal sealed partial class LevelBot
{
    private const int Channel = 3;
    private const float Reach = 1.5f;
    private const float PunchEvery = 0.3f;

    private readonly LevelPlay play;
    private readonly List<Vector3> islands = new();
    private bool held;
    private double lastPunch = double.NegativeInfinity;

    private readonly bool skilled;
    private Core.Enemies.Enemy? chasing;
    private double chasingSince;

    /// <summary>Seconds on one zombie after which a skilled bot tries another side of it (a prop may be in the way).</summary>
    private const float SideAfter = 5f;
    private double inReachSince = double.NaN;

    /// <summary>How long a novice takes to punch once a zombie is in reach.</summary>
    private const float NoviceReaction = 0.25f;

    /// <summary>On a course, a zombie this near is fought wherever it is...</summary>
    private const float CloseBy = 3.5f;

    /// <summary>...and one this near when it stands in the way ahead.</summary>
    private const float InTheWay = 7f;

    // The course's waypoints, when the level has a guide arrow; the defended objective, when it has one.
    private readonly RunnerPathHelper? path;
    private readonly Vector3? objective;
    private readonly List<SceneObject> grounds = new();

    public LevelBot(LevelPlay play, bool skilled = true)
    {
        this.play = play;
        this.skilled = skilled;
        path = play.Host.Scene.Find<RunnerPathHelper>();
        objective = play.Host.Scene.Find<ImpecaTrigger>()?.Transform.Position;
        FindIslands();
    }

    /// <summary>The islands there are now: a course's come and go with its chunks.</summary>
    private void FindIslands()
    {
        islands.Clear();
        foreach (var island in play.Host.Scene.FindAllByTag("Ground", grounds))
            if (island.Name == "Island") islands.Add(island.Transform.Position);
    }

    public int Punches { get; private set; }

    /// <summary>One frame of decisions; call before each frame runs.</summary>
    public void Step()
    {
        var hero = play.Hero;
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

        if (path != null) FindIslands();
        var at = hero.Transform.Position;
        var target = objective is { } defended ? NearestTo(defended, at) : Nearest(at);
        if (path != null && target != null && !Blocks(target, at)) target = null;
        if (target == null)
        {
            Move(hero, Flat(Idle(at) - at));
            return;
        }

        if (skilled && Dodge(hero, at)) return;

        var z = target.Transform.Position;
        var toZombie = Flat(z - at);
        var distance = toZombie.Length();
        var high = target is Flying && z.Y > at.Y + 1.2f;
        if (skilled && target is Flying && !GroundAt(z))
        {
            // Out over the water: walk across the island, and it follows in over the ground.
            var centre = IslandCentre(at);
            Move(hero, Flat(centre + Norm(Flat(centre - z)) * 4f - at));
            return;
        }
        if (high && distance < 1.6f) hero.InputJump();

        var facing = Vector3.Dot(Vector3.Normalize(Flat(hero.Transform.Forward)), Norm(toZombie)) > 0.75f;
        var inReach = distance < Reach && facing && (!high || at.Y > 1.6f);
        if (!inReach) inReachSince = double.NaN;
        else if (double.IsNaN(inReachSince)) inReachSince = play.Now;
        var ready = skilled || play.Now - inReachSince >= NoviceReaction;
        if (inReach && ready && play.Now - lastPunch > PunchEvery)
        {
            hero.PunchDown();
            held = true;
            lastPunch = play.Now;
            Punches++;
        }

        if (distance < 0.6f && !high)
        {
            // Right on top of it (a landing from a jump): step off to get it in front again.
            Move(hero, distance > 1e-3f ? -toZombie : Vector3.UnitX);
            return;
        }
        if (!skilled)
        {
            Move(hero, toZombie);
            return;
        }

        if (target != chasing)
        {
            chasing = target;
            chasingSince = play.Now;
        }
        // Stand on the island's inner side of the zombie, then close in facing it; when that gets
        // nowhere, come at it from further round.
        // Defending, the punch sends the zombie away from the objective; else towards the water.
        var outwards = Norm(Flat(z - (objective ?? IslandCentre(z))));
        var turns = (int)((play.Now - chasingSince) / SideAfter);
        if (turns > 0) outwards = Vector3.Transform(outwards, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turns * 1.1f));
        var stand = z - outwards * 1.1f;
        var toStand = Flat(stand - at);
        Move(hero, toStand.Length() > 0.5f && distance > 0.9f ? toStand : toZombie);
    }

    /// <summary>Steps aside from a bullet that would hit within half a second; true when it did.</summary>
    private bool Dodge(Core.Player.Player hero, Vector3 at)
    {
        bullets.Clear();
        play.Host.Scene.FindAll(bullets);
        foreach (var bullet in bullets)
        {
            if (!bullet.IsAlive) continue;
            var p = bullet.Transform.Position;
            var travel = Flat(-bullet.Transform.Forward);
            if (travel == Vector3.Zero) continue;
            travel = Vector3.Normalize(travel);
            var rel = Flat(at - p);
            var ahead = Vector3.Dot(rel, travel);
            if (ahead < 0f || ahead > bullet.speed * 60f * 0.5f) continue;
            var side = rel - travel * ahead;
            if (side.Length() > 0.9f) continue;
            var away = side.LengthSquared() > 1e-6f ? Vector3.Normalize(side) : new Vector3(-travel.Z, 0, travel.X);
            Move(hero, away);
            return true;
        }
        return false;
    }

    private readonly List<Entities.Bullets.Bullet> bullets = new();

    private void Move(Core.Player.Player hero, Vector3 direction)
    {
        var d = Norm(direction);
        // Never step towards open water: head back to the middle of the island (or the course) instead.
        // A skilled bot jumps a narrow gap with ground across it, as a player crosses between islands.
        var at = hero.Transform.Position;
        if (d != Vector3.Zero && !GroundAt(at + d * 1.3f))
        {
            if (skilled && GroundAcross(at, d))
            {
                if (at.Y < StandingHeight) hero.InputJump();
            }
            else d = Norm(Flat((path != null ? NearestWaypoint(at) : IslandCentre(at)) - at));
        }
        d = AvoidTraps(at, d);
        hero.InputMove(new Vector2(d.X, d.Z), Channel);
    }

    /// <summary>Where to go with no zombie to fight: the next waypoint, a guard post before the objective, or the island's middle.</summary>
    private Vector3 Idle(Vector3 at)
    {
        if (path?.NextWaypoint(at) is { } next) return next.Position;
        if (objective is { } defended) return defended + Norm(Flat(IslandCentre(defended) - defended)) * 5f;
        return IslandCentre(at);
    }

    /// <summary>On a course: whether <paramref name="zombie"/> is close, or in the way to the next waypoint.</summary>
    private bool Blocks(Enemy zombie, Vector3 at)
    {
        var toZombie = Flat(zombie.Transform.Position - at);
        var distance = toZombie.Length();
        if (distance < CloseBy) return true;
        if (distance > InTheWay || path?.NextWaypoint(at) is not { } next) return false;
        return Vector3.Dot(Norm(toZombie), Norm(Flat(next.Position - at))) > 0.6f;
    }

    private Vector3 NearestWaypoint(Vector3 at)
    {
        var best = at;
        var bestDistance = float.MaxValue;
        foreach (var waypoint in path!.Transform.Children)
        {
            var d = Flat(waypoint.Position - at).LengthSquared();
            if (d < bestDistance)
            {
                best = waypoint.Position;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The zombie on reachable ground nearest the objective, a little nearer for being near the hero.</summary>
    private Enemy? NearestTo(Vector3 defended, Vector3 at)
    {
        Enemy? best = null;
        var bestScore = float.MaxValue;
        foreach (var zombie in play.Zombies())
        {
            var p = zombie.Transform.Position;
            if (!GroundAt(p) && zombie is not Flying) continue;
            var score = Flat(p - defended).Length() + 0.3f * Flat(p - at).Length();
            if (score < bestScore)
            {
                best = zombie;
                bestScore = score;
            }
        }
        return best;
    }

    private Enemy? Nearest(Vector3 at)
    {
        Enemy? best = null;
        var bestDistance = float.MaxValue;
        foreach (var zombie in play.Zombies())
        {
            var p = zombie.Transform.Position;
            // Only zombies standing on ground the hero can reach.
            if (!GroundAt(p) && zombie is not Flying) continue;
            var d = Flat(p - at).Length();
            if (d < bestDistance)
            {
                best = zombie;
                bestDistance = d;
            }
        }
        return best;
    }

    private Vector3 IslandCentre(Vector3 near)
    {
        var best = Vector3.Zero;
        var bestDistance = float.MaxValue;
        foreach (var c in islands)
        {
            var d = Flat(c - near).LengthSquared();
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The hero's height standing on an island; above it, it is in the air.</summary>
    private const float StandingHeight = 0.9f;

    /// <summary>The widest gap a jump clears, running (m).</summary>
    private const float JumpableGap = 3.5f;

    /// <summary>Whether there is ground again along <paramref name="d"/> within a jump.</summary>
    private bool GroundAcross(Vector3 at, Vector3 d)
    {
        for (var step = 2f; step <= JumpableGap + 1f; step += 0.5f)
            if (GroundAt(at + d * step)) return true;
        return false;
    }

    /// <summary>Firm ground or a platform (a raft, a seesaw, a ferry, a goo pad) under this point, through any crate standing on it.</summary>
    // Nudged off the line x = 0 the courses run along: a ray exactly on a mesh edge can miss it.
    private bool GroundAt(Vector3 p)
    {
        hits.Clear();
        play.Host.Physics.RaycastAll(new Vector3(p.X + 0.0137f, 3f, p.Z + 0.0071f), -Vector3.UnitY, 6f, hits, 1);
        foreach (var hit in hits)
            if (hit.Object.CompareTag("Ground") || hit.Object.Get<Environment.Platforms.PlatformRiders>() != null) return true;
        return false;
    }

    private readonly List<RaycastHit> hits = new();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static Vector3 Norm(Vector3 v) => v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
}
