using System.Numerics;
using Core.Ads;
using Core.GameFlow;
using Core.Save;
using Engine;
using Engine.Ads;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Bot;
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
    /// <param name="dataFolder">The game's data folder; a fresh one when null (a returning player's when given).</param>
    /// <param name="clock">The local time the game starts at; the machine's clock when null.</param>
    public PadPlayer(IBackend? backend = null, string? screenshots = null, int? level = null, string? dataFolder = null, DateTime? clock = null)
    {
        Screenshots = screenshots;
        DataFolder = dataFolder ?? GameProcess.TempDir();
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
        if (clock is { } now) Host.Clock.Set(now);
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

    /// <summary>Writes a screenshot when this run keeps them. Runs the frame either way, so a run with screenshots plays as one without.</summary>
    public void Shot(string name)
    {
        if (Screenshots != null) Host.Screenshot(Path.Combine(Screenshots, name));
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

    /// <summary>Plays on for as long as the advertising network takes to answer a load.</summary>
    public void LetAdsAnswer() => Seconds((float)Network.Options.LoadDelay.TotalSeconds + 2f / 60f);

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
    /// One frame of the game's own bot: in the tutorial it knocks the dummies off, in a level the
    /// zombies; a fresh bot takes over whenever the hero is a new one (another scene).
    /// </summary>
    public void FightStep()
    {
        var hero = Hero;
        if (hero != botHero || bot == null)
        {
            bot = new LevelBot(Host);
            botHero = hero;
        }
        bot.SuperPunches = SuperPunches;
        bot.SuperPunchCrowd = SuperPunchCrowd;
        bot.Step();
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

    /// <summary>Has the bot charge a super punch at a target with others close behind it.</summary>
    public bool SuperPunches { get; set; }

    /// <summary>How many targets (the one punched among them) must stand close together for a super punch.</summary>
    public int SuperPunchCrowd { get; set; } = 2;

    private LevelBot? bot;
    private Player? botHero;

    public void Dispose()
    {
        Network.Dispose();
        Host.Dispose();
    }
}
