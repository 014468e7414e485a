using System.Numerics;
using Core.Ads;
using Core.GameFlow;
using Core.Save;
using Engine;
using Engine.Ads;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Core.Punch;
using Entities.Props;
using UI.EndScreen;
using UI.Settings;
using Player = Core.Player.Player;

namespace PunchIsles.Tests;

/// <summary>
/// The whole game started as the executable starts it, with the desktop advertising network, played
/// by a gamepad alone: the stick, A, B, X, Start and the D-pad go in through the engine's scripted
/// input, and everything is read back from the screens.
/// </summary>
internal sealed class PadPlayer : IDisposable
{
    private const float Reach = 1.5f;
    private const float PunchEvery = 0.35f;

    private readonly List<DummyHit> dummies = new();
    private readonly List<Core.Enemies.Enemy> zombies = new();
    private readonly List<PunchableEntity> targets = new();
    private double lastPunch = double.NegativeInfinity;

    public PadPlayer(IBackend? backend = null, string? screenshots = null, int? level = null)
    {
        Screenshots = screenshots;
        DataFolder = GameProcess.TempDir();
        Analytics = new JsonLinesAnalytics(Path.Combine(DataFolder, "analytics.jsonl"));
        Host = new EngineHost(backend ?? new NullBackend(), new EngineOptions
        {
            Seed = 11,
            FixedFrameSeconds = 1f / 60f,
            Build = new BuildInfo(false, Launcher.Version),
            DataFolderPath = DataFolder,
            Analytics = Analytics,
        });
        Host.Log.MessageLogged += (m, level) =>
        {
            if (level == LogLevel.Error) Errors.Add(m);
        };
        Network = AdsBuilder.CreateNetwork(Host, AdFill.Fill, seed: 11);
        Host.Ads = Network;
        Settings = SettingsService.Start(Host, null, new SettingsFile(GameProcess.TempDir()));
        Content.GameContent.Start(Host, new Content.StartOptions(null, level, Settings));
        Script.ConnectGamepad();
    }

    public EngineHost Host { get; }
    public DesktopAdNetwork Network { get; }
    public SettingsService Settings { get; }
    public JsonLinesAnalytics Analytics { get; }
    public string DataFolder { get; }
    public string? Screenshots { get; }
    public List<string> Errors { get; } = new();
    public ScriptedInput Script => Host.Input.Script;
    public string SceneName => Host.Scenes.ActiveSceneName;
    public SaveData Save => SaveGameManager.GetInstance(Host).saveData!;

    public Player? Hero => Host.Scene.FindByName("Tumbo")?.Get<Player>();
    public EndgameUIController? EndScreen => Host.Scene.FindByName("EndgameUIController")?.Get<EndgameUIController>();
    public string? Focused => Host.Canvas.Selected?.Object.Name;

    /// <summary>Writes a screenshot when this run keeps them.</summary>
    public void Shot(string name)
    {
        if (Screenshots == null) return;
        Host.Screenshot(Path.Combine(Screenshots, name));
        Host.RunFrames(1);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails naming <paramref name="what"/> after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what, Action? eachFrame = null)
    {
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            if (done()) return;
            eachFrame?.Invoke();
            Host.RunFrames(1);
        }
        Assert.True(done(), $"{what} did not happen within {seconds} s (scene {SceneName}, focus {Focused ?? "none"})");
    }

    public void Seconds(float seconds) => Host.RunFrames((int)(seconds * 60f));

    /// <summary>Gives the advertising network's worker threads time to answer, as real time would.</summary>
    public void LetAdsAnswer()
    {
        Assert.True(Network.WaitUntilIdle(TimeSpan.FromSeconds(10)), "the advertising network never went idle");
        Host.RunFrames(2);
    }

    public void Tap(GamepadButton button)
    {
        Script.Tap(button);
        Host.RunFrames(3);
    }

    /// <summary>Moves the focus with the D-pad until <paramref name="name"/> has it.</summary>
    public void FocusOn(string name, GamepadButton direction)
    {
        for (var i = 0; i < 6 && Focused != name; i++) Tap(direction);
        Assert.Equal(name, Focused);
    }

    /// <summary>Presses A on the focused button, which must be <paramref name="name"/>.</summary>
    public void Confirm(string name)
    {
        Assert.Equal(name, Focused);
        Tap(GamepadButton.A);
    }

    public void Stick(Vector2 direction) => Script.SetLeftStick(direction);

    /// <summary>The tutorial's first moves: a walk, a jump and a double jump.</summary>
    public void WalkAndJump()
    {
        Stick(new Vector2(0f, 1f));
        Seconds(0.6f);
        Stick(Vector2.Zero);
        Seconds(0.5f);
        Tap(GamepadButton.A);
        Seconds(0.25f);
        Tap(GamepadButton.A);
        Seconds(1.5f);
    }

    /// <summary>
    /// One frame of knocking dummies and zombies off: stand on the island's side of the nearest one
    /// on the ground, close in facing it and tap punch.
    /// </summary>
    public void FightStep()
    {
        var hero = Hero;
        if (hero == null || !hero.Object.ActiveInHierarchy || hero.IsInputBlocked())
        {
            Stick(Vector2.Zero);
            return;
        }
        var at = hero.Transform.Position;
        var target = NearestTarget(at);
        if (target == null)
        {
            Steer(hero, Flat(IslandCentre(at) - at));
            return;
        }
        var d = target.Transform.Position;
        var toTarget = Flat(d - at);
        var distance = toTarget.Length();
        var facing = Vector3.Dot(Norm(Flat(hero.Transform.Forward)), Norm(toTarget)) > 0.75f;
        if (charging)
        {
            // Hold still facing it until the glove glows, then let go.
            Stick(new Vector2(toTarget.X, toTarget.Z) * 0.01f);
            if (Host.Time.Now - chargeStart < ChargeSeconds) return;
            Script.Release(GamepadButton.X);
            charging = false;
            lastPunch = Host.Time.Now;
            return;
        }
        if (distance < Reach && facing && Host.Time.Now - lastPunch > PunchEvery)
        {
            if (SuperPunches && Crowd(d) >= 2)
            {
                Script.Press(GamepadButton.X);
                charging = true;
                chargeStart = Host.Time.Now;
                return;
            }
            Script.Tap(GamepadButton.X);
            lastPunch = Host.Time.Now;
        }
        var outwards = Norm(Flat(d - IslandCentre(d)));
        if (outwards == Vector3.Zero) outwards = Vector3.UnitZ;
        var toStand = Flat(d - outwards * 1.1f - at);
        Steer(hero, toStand.Length() > 0.5f && distance > 0.9f ? toStand : toTarget);
    }

    /// <summary>Holds the stick back, off the near edge of the island, until the run is lost.</summary>
    public void WalkIntoTheWater()
    {
        var lost = false;
        EventHandler onLose = (_, _) => lost = true;
        var manager = Host.Scene.FindByName("GameManager")!.Get<GameManager>()!;
        manager.onGameLose += onLose;
        Stick(new Vector2(0f, -1f));
        RunUntil(() => lost || EndScreen is { Playing: true }, 60f, "a fall into the water ending the run");
        Stick(Vector2.Zero);
        manager.onGameLose -= onLose;
    }

    private void Steer(Player hero, Vector3 direction)
    {
        var d = Norm(direction);
        // Never towards open water: back to the middle of the island instead.
        var at = hero.Transform.Position;
        if (d != Vector3.Zero && !GroundAt(at + d * 1.3f)) d = Norm(Flat(IslandCentre(at) - at));
        Stick(new Vector2(d.X, d.Z));
    }

    /// <summary>The middle of the island nearest <paramref name="near"/> (an arena may have several).</summary>
    private Vector3 IslandCentre(Vector3 near)
    {
        var best = Vector3.Zero;
        var bestDistance = float.MaxValue;
        foreach (var island in Host.Scene.FindAllByTag("Ground", grounds))
        {
            if (island.Name != "Island") continue;
            var d = Flat(island.Transform.Position - near).LengthSquared();
            if (d >= bestDistance) continue;
            best = island.Transform.Position;
            bestDistance = d;
        }
        return best;
    }

    private readonly List<SceneObject> grounds = new();

    /// <summary>Charges a super punch at a target with others close behind it.</summary>
    public bool SuperPunches { get; set; }

    private const float ChargeSeconds = 0.75f;
    private bool charging;
    private double chargeStart;

    private int Crowd(Vector3 around)
    {
        var n = 0;
        foreach (var t in targets)
            if (t.IsAlive && Flat(t.Transform.Position - around).Length() < 3f) n++;
        return n;
    }

    private PunchableEntity? NearestTarget(Vector3 at)
    {
        targets.Clear();
        Host.Scene.FindAll<DummyHit>(dummies);
        targets.AddRange(dummies);
        Host.Scene.FindAll(zombies);
        targets.AddRange(zombies);
        PunchableEntity? best = null;
        var bestDistance = float.MaxValue;
        foreach (var target in targets)
        {
            if (!target.IsAlive || !target.Object.ActiveInHierarchy) continue;
            var p = target.Transform.Position;
            if (p.Y < -0.5f || !GroundAt(p)) continue;
            var distance = Flat(p - at).Length();
            if (distance >= bestDistance) continue;
            best = target;
            bestDistance = distance;
        }
        return best;
    }

    // Through dummies and crates standing there, down to an island.
    private bool GroundAt(Vector3 p)
    {
        hits.Clear();
        Host.Physics.RaycastAll(new Vector3(p.X, 3f, p.Z), -Vector3.UnitY, 6f, hits);
        foreach (var hit in hits)
            if (hit.Object.CompareTag("Ground")) return true;
        return false;
    }

    private readonly List<Engine.Physics.RaycastHit> hits = new();

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static Vector3 Norm(Vector3 v) => v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);

    public void Dispose()
    {
        Network.Dispose();
        Host.Dispose();
    }
}
