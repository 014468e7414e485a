using Core.Enemies;
using Core.Punch;
using Engine.Input;
using Entities.Bullets;
using Entities.Props;
using Entities.Zombies;
using Environment.Objectives;
using Environment.Streaming;
using Game.Tutorial;

namespace Game.Bot;

using Player = Core.Player.Player;

/// <summary>
/// A scripted player that holds a gamepad: it walks to the nearest zombie and taps punch when
/// the zombie is in front of it, jumps at flying zombies and never walks off an edge on purpose.
/// A skilled bot also comes at each zombie from the middle of the island, so that its punches
/// send the zombie towards the water, steps aside from bullets and draws flying zombies in over
/// the ground; a novice only walks straight at the nearest zombie, and punches a little late. On
/// a streamed course it follows the guide arrow's waypoint and fights only the zombies in its
/// way; defending an objective it goes for the zombie nearest the objective and punches it away
/// from it. In the tutorial it walks, jumps and double-jumps until the dummies come, then knocks
/// them off like zombies.
/// </summary>
/// <remarks>
/// Everything goes in through the engine's scripted input, as the left stick, A (jump) and X
/// (punch) of a pad, so that a bot's run is recorded and replayed like a player's. Call
/// <see cref="Step"/> once before each frame (or from a behaviour's frame step: <see cref="BotDriver"/>).
/// </remarks>
public sealed partial class LevelBot
{
    private const float Reach = 1.5f;
    private const float PunchEvery = 0.3f;

    /// <summary>Seconds on one zombie after which a skilled bot tries another side of it (a prop may be in the way).</summary>
    private const float SideAfter = 5f;

    /// <summary>How long a novice takes to punch once a zombie is in reach.</summary>
    private const float NoviceReaction = 0.25f;

    /// <summary>On a course, a zombie this near is fought wherever it is...</summary>
    private const float CloseBy = 3.5f;

    /// <summary>...and one this near when it stands in the way ahead.</summary>
    private const float InTheWay = 7f;

    /// <summary>Seconds a super punch is held before it is let go.</summary>
    private const float ChargeSeconds = 0.75f;

    private readonly EngineHost host;
    private readonly bool skilled;
    private readonly List<Vector3> islands = new();
    private readonly List<SceneObject> grounds = new();
    private readonly List<Enemy> enemyScratch = new();
    private readonly List<DummyHit> dummyScratch = new();
    private readonly List<PunchableEntity> targets = new();
    private readonly List<Bullet> bullets = new();

    // The course's waypoints, when the level has a guide arrow; the defended objective, when it has one.
    private readonly RunnerPathHelper? path;
    private readonly Vector3? objective;
    private readonly bool tutorial;

    private Player? hero;
    private bool held;
    private bool charging;
    private double chargeStart;
    private double lastPunch = double.NegativeInfinity;
    private PunchableEntity? chasing;
    private double chasingSince;
    private double inReachSince = double.NaN;
    private double openingStart = double.NaN;

    public LevelBot(EngineHost host, bool skilled = true)
    {
        this.host = host;
        this.skilled = skilled;
        path = host.Scene.Find<RunnerPathHelper>();
        objective = host.Scene.Find<ImpecaTrigger>()?.Transform.Position;
        tutorial = host.Scene.Find<TutorialManager>() != null;
        FindIslands();
    }

    /// <summary>Punches thrown so far.</summary>
    public int Punches { get; private set; }

    /// <summary>Charge a super punch at a target with others close behind it.</summary>
    public bool SuperPunches { get; set; }

    /// <summary>How many targets (the one punched among them) must stand close together for a super punch.</summary>
    public int SuperPunchCrowd { get; set; } = 2;

    private ScriptedInput Pad => host.Input.Script;
    private double Now => host.Time.Now;

    /// <summary>The hero, found again whenever its scene changed.</summary>
    private Player? Hero
    {
        get
        {
            if (hero is not { IsAlive: true }) hero = host.Scene.FindByName("Tumbo")?.Get<Player>();
            return hero;
        }
    }

    /// <summary>One frame of decisions.</summary>
    public void Step()
    {
        var h = Hero;
        if (h == null) return;
        if (held)
        {
            Pad.Release(GamepadButton.X);
            held = false;
        }
        if (!h.Object.ActiveInHierarchy || h.IsInputBlocked())
        {
            if (charging) Pad.Release(GamepadButton.X);
            charging = false;
            Stick(Vector3.Zero);
            return;
        }

        if (path != null) FindIslands();
        var at = h.Transform.Position;
        var target = objective is { } defended ? NearestTo(defended, at) : Nearest(at);
        if (path != null && target != null && !Blocks(target, at)) target = null;
        if (target == null)
        {
            if (tutorial && Opening(h, at)) return;
            Move(h, Flat(Idle(at) - at));
            return;
        }

        if (charging)
        {
            // Hold still facing it until the glove glows, then let go.
            var toIt = Flat(target.Transform.Position - at);
            Stick(Norm(toIt) * 0.01f);
            if (Now - chargeStart < ChargeSeconds) return;
            Pad.Release(GamepadButton.X);
            charging = false;
            lastPunch = Now;
            return;
        }

        if (skilled && Dodge(h, at)) return;

        var z = target.Transform.Position;
        var toZombie = Flat(z - at);
        var distance = toZombie.Length();
        var high = target is Flying && z.Y > at.Y + 1.2f;
        if (skilled && target is Flying && !GroundAt(z))
        {
            // Out over the water: walk across the island, and it follows in over the ground.
            var centre = IslandCentre(at);
            Move(h, Flat(centre + Norm(Flat(centre - z)) * 4f - at));
            return;
        }
        if (high && distance < 1.6f) Pad.Tap(GamepadButton.A);

        var facing = Vector3.Dot(Vector3.Normalize(Flat(h.Transform.Forward)), Norm(toZombie)) > 0.75f;
        var inReach = distance < Reach && facing && (!high || at.Y > 1.6f);
        if (!inReach) inReachSince = double.NaN;
        else if (double.IsNaN(inReachSince)) inReachSince = Now;
        var ready = skilled || Now - inReachSince >= NoviceReaction;
        if (inReach && ready && Now - lastPunch > PunchEvery)
        {
            Pad.Press(GamepadButton.X);
            Punches++;
            if (SuperPunches && Crowd(z) >= SuperPunchCrowd)
            {
                charging = true;
                chargeStart = Now;
                return;
            }
            held = true;
            lastPunch = Now;
        }

        if (distance < 0.6f && !high)
        {
            // Right on top of it (a landing from a jump): step off to get it in front again.
            Move(h, distance > 1e-3f ? -toZombie : Vector3.UnitX);
            return;
        }
        if (!skilled)
        {
            Move(h, toZombie);
            return;
        }

        if (target != chasing)
        {
            chasing = target;
            chasingSince = Now;
        }
        // Stand on the island's inner side of the zombie, then close in facing it; when that gets
        // nowhere, come at it from further round.
        // Defending, the punch sends the zombie away from the objective; else towards the water.
        var outwards = Norm(Flat(z - (objective ?? IslandCentre(z))));
        var turns = (int)((Now - chasingSince) / SideAfter);
        if (turns > 0) outwards = Vector3.Transform(outwards, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turns * 1.1f));
        var stand = z - outwards * 1.1f;
        var toStand = Flat(stand - at);
        Move(h, toStand.Length() > 0.5f && distance > 0.9f ? toStand : toZombie);
    }

    /// <summary>Lets go of the pad (the bot stops playing).</summary>
    public void Release()
    {
        Pad.Release(GamepadButton.X);
        Pad.SetLeftStick(Vector2.Zero);
        held = false;
        charging = false;
    }

    /// <summary>
    /// The tutorial's first steps before any dummy comes: a short walk, a jump and a double jump,
    /// again every two seconds until the dummies are there. True while it is busy with them.
    /// </summary>
    private bool Opening(Player h, Vector3 at)
    {
        if (double.IsNaN(openingStart)) openingStart = Now;
        var t = (Now - openingStart) % 2.0;
        if (t < 0.6)
        {
            var centre = IslandCentre(at);
            Move(h, Flat(centre - at).LengthSquared() > 1f ? Flat(centre - at) : Vector3.UnitZ);
            return true;
        }
        Stick(Vector3.Zero);
        if (Crossed(t, 1.1) || Crossed(t, 1.35)) Pad.Tap(GamepadButton.A);
        return true;
    }

    private bool Crossed(double t, double mark) => t >= mark && t - host.Time.Delta < mark;

    /// <summary>Steps aside from a bullet that would hit within half a second; true when it did.</summary>
    private bool Dodge(Player h, Vector3 at)
    {
        bullets.Clear();
        host.Scene.FindAll(bullets);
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
            Move(h, away);
            return true;
        }
        return false;
    }

    private void Move(Player h, Vector3 direction)
    {
        var d = Norm(direction);
        // Never step towards open water: head back to the middle of the island (or the course) instead.
        // A skilled bot jumps a narrow gap with ground across it, as a player crosses between islands.
        var at = h.Transform.Position;
        if (d != Vector3.Zero && !GroundAt(at + d * 1.3f))
        {
            if (skilled && GroundAcross(at, d))
            {
                // One press a jump: a second one while still low would spend the double jump at once.
                if (at.Y < StandingHeight && Now - lastGapJump > GapJumpEvery)
                {
                    Pad.Tap(GamepadButton.A);
                    lastGapJump = Now;
                }
            }
            else d = Norm(Flat((path != null ? NearestWaypoint(at) : IslandCentre(at)) - at));
        }
        d = AvoidTraps(at, d);
        Stick(d);
    }

    private void Stick(Vector3 d) => Pad.SetLeftStick(new Vector2(d.X, d.Z));

    /// <summary>Where to go with no zombie to fight: the next waypoint, a guard post before the objective, or the island's middle.</summary>
    private Vector3 Idle(Vector3 at)
    {
        if (path?.NextWaypoint(at) is { } next) return next.Position;
        if (objective is { } defended) return defended + Norm(Flat(IslandCentre(defended) - defended)) * 5f;
        return IslandCentre(at);
    }

    /// <summary>On a course: whether <paramref name="zombie"/> is close, or in the way to the next waypoint.</summary>
    private bool Blocks(PunchableEntity zombie, Vector3 at)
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
    private PunchableEntity? NearestTo(Vector3 defended, Vector3 at)
    {
        PunchableEntity? best = null;
        var bestScore = float.MaxValue;
        foreach (var zombie in Targets())
        {
            var p = zombie.Transform.Position;
            if (zombie is not DummyHit && !GroundAt(p) && zombie is not Flying) continue;
            var score = Flat(p - defended).Length() + 0.3f * Flat(p - at).Length();
            if (score < bestScore)
            {
                best = zombie;
                bestScore = score;
            }
        }
        return best;
    }

    private PunchableEntity? Nearest(Vector3 at)
    {
        PunchableEntity? best = null;
        var bestDistance = float.MaxValue;
        foreach (var zombie in Targets())
        {
            var p = zombie.Transform.Position;
            // Only zombies standing on ground the hero can reach (a dummy's ground was looked for already).
            if (zombie is not DummyHit && !GroundAt(p) && zombie is not Flying) continue;
            var d = Flat(p - at).Length();
            if (d < bestDistance)
            {
                best = zombie;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The zombies in play, and in the tutorial its dummies.</summary>
    private List<PunchableEntity> Targets()
    {
        targets.Clear();
        host.Scene.FindAll(enemyScratch);
        foreach (var e in enemyScratch)
            if (e.IsAlive && e.Object.ActiveInHierarchy) targets.Add(e);
        if (!tutorial) return targets;
        host.Scene.FindAll(dummyScratch);
        foreach (var d in dummyScratch)
            if (d.IsAlive && d.Object.ActiveInHierarchy && d.Transform.Position.Y > -0.5f && GroundBelow(d.Transform.Position)) targets.Add(d);
        return targets;
    }

    private int Crowd(Vector3 around)
    {
        var n = 0;
        foreach (var t in targets)
            if (t.IsAlive && Flat(t.Transform.Position - around).Length() < 3f) n++;
        return n;
    }

    /// <summary>The islands there are now: a course's come and go with its chunks.</summary>
    private void FindIslands()
    {
        islands.Clear();
        foreach (var island in host.Scene.FindAllByTag("Ground", grounds))
            if (island.Name == "Island") islands.Add(island.Transform.Position);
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

    /// <summary>Seconds between two presses of jump at a gap: more than a jump takes to rise clear.</summary>
    private const float GapJumpEvery = 0.5f;

    private double lastGapJump = double.NegativeInfinity;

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
    private bool GroundAt(Vector3 p) => GroundThrough(new Vector3(p.X + 0.0137f, 3f, p.Z + 0.0071f), 1, platforms: true);

    // A dummy stands on the ray's way down: look through it (and crates) for the island.
    private bool GroundBelow(Vector3 p) => GroundThrough(new Vector3(p.X, 3f, p.Z), ~0, platforms: false);

    private bool GroundThrough(Vector3 from, int layers, bool platforms)
    {
        host.Physics.RaycastAll(from, -Vector3.UnitY, 6f, hits, layers);
        foreach (var hit in hits)
            if (hit.Object.CompareTag("Ground") || (platforms && hit.Object.Get<Environment.Platforms.PlatformRiders>() != null)) return true;
        return false;
    }

    private readonly List<Engine.Physics.RaycastHit> hits = new();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static Vector3 Norm(Vector3 v) => v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
}
