using System.Globalization;
using Core.GameFlow;
using Core.Levels;
using Core.Save;
using Engine.Ads;
using UI.EndScreen;
using VandleGenerics.Save;

namespace Game.Bot;

/// <summary>
/// The bot playing the whole catalogue, from the player's saved level to the last one, as a long
/// unattended run (a soak test): each won level goes on to the next through the end screen, a
/// lost one is tried again up to <see cref="Tries"/> times and then left, the revive offer is
/// declined and advertisements are closed. The player's progress is not touched: the save record
/// is played from a copy in memory. Runs are recorded like any. When the last level is over it
/// logs what happened and quits.
/// </summary>
/// <remarks>Lives on an object kept across scene loads.</remarks>
public sealed class Autoplay : Behaviour
{
    public const string ObjectName = "Autoplay";

    /// <summary>How many times one level is played before the bot moves on.</summary>
    public const int Tries = 3;

    /// <summary>Game seconds a level may take before the bot gives up on it.</summary>
    public const float LevelSeconds = 480f;

    /// <summary>Real seconds an end panel stays up before the bot presses on.</summary>
    private const float PanelSeconds = 2f;

    private readonly List<string> notes = new();
    private BotDriver driver = null!;
    private GameManager? manager;
    private EndgameUIController? endScreen;
    private int index;
    private int tries;
    private string? outcome;
    private double decidedAt;
    private double levelStart;
    private double lastAdClose;
    private bool leaving;
    private Action<string>? onLoaded;

    /// <summary>Levels won, by catalogue entry, in the order played.</summary>
    public List<int> Won { get; } = new();

    /// <summary>Levels left unwon after every try.</summary>
    public List<int> NotWon { get; } = new();

    /// <summary>True once the last level is over.</summary>
    public bool Done { get; private set; }

    /// <summary>What happened, in one line.</summary>
    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"Autoplay: {Won.Count + NotWon.Count} levels played, {Won.Count} won, {NotWon.Count} not won{(NotWon.Count > 0 ? " (" + string.Join(", ", notes) + ")" : "")}.");

    /// <summary>Starts the bot at the saved level; it plays from a copy of the save record, so the player's progress stays as it is.</summary>
    public static Autoplay Begin(EngineHost host)
    {
        var save = SaveGameManager.GetInstance(host);
        if (save.fases.Count == 0) throw new InvalidOperationException("Autoplay needs the level catalogue.");
        var obj = host.Scene.CreateObject(ObjectName);
        host.Scene.KeepAcrossLoads(obj);
        var autoplay = obj.Add<Autoplay>();
        autoplay.driver = obj.Add<BotDriver>();
        SaveSandbox.Of(host).Enter(SaveSystem<SaveData>.ToBytes(save.saveData));
        autoplay.onLoaded = autoplay.OnSceneLoaded;
        host.Scenes.SceneLoaded += autoplay.onLoaded;
        autoplay.index = LevelCatalogue.IndexFor(save.saveData.currentLevel, save.fases.Count);
        autoplay.Play(autoplay.index);
        return autoplay;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Done || leaving) return;
        var now = Time.RealNow;
        // An advertisement's card: closed the way a player closes it, with B.
        if (Host.Ads is DesktopAdNetwork { IsShowing: true } && now - lastAdClose > 1.0)
        {
            lastAdClose = now;
            Input.Script.Tap(GamepadButton.B);
        }
        if (manager == null) return;
        if (endScreen is { OfferOpen: true }) endScreen.SkipRevive();
        if (outcome == null)
        {
            if (Time.Now - levelStart <= LevelSeconds) return;
            outcome = "timed out";
            decidedAt = now;
        }
        if (now - decidedAt < PanelSeconds || (outcome == "lost" && endScreen is { Canvas: not EndgameUIController.LoseCanvas })) return;
        Next();
    }

    private void Next()
    {
        var fases = SaveGameManager.GetInstance(Host).fases;
        var level = fases[index].fase.levelName;
        if (outcome == "won")
        {
            Won.Add(index);
            Host.Log.Info($"Autoplay: '{level}' won at try {tries}.");
            if (index >= fases.Count - 1)
            {
                Finish();
                return;
            }
            // The end screen's NEXT, as a player would: the progress in memory has moved on.
            Leave(buttons => buttons.NextLevel(), index + 1);
            return;
        }
        Host.Log.Info($"Autoplay: '{level}' {outcome} at try {tries}.");
        if (tries < Tries)
        {
            Leave(buttons => buttons.Retry(), index);
            return;
        }
        NotWon.Add(index);
        notes.Add($"'{level}' {outcome}");
        if (index >= fases.Count - 1)
        {
            Finish();
            return;
        }
        SaveGameManager.GetInstance(Host).saveData.currentLevel = index + 1;
        Play(index + 1);
    }

    private void Leave(Action<EndScreenButtons> press, int nextIndex)
    {
        var buttons = Scene.Find<EndScreenButtons>();
        if (buttons == null)
        {
            Play(nextIndex);
            return;
        }
        leaving = true;
        if (nextIndex != index) tries = 0;
        index = nextIndex;
        press(buttons);
    }

    private void Play(int entry)
    {
        var fases = SaveGameManager.GetInstance(Host).fases;
        if (entry != index) tries = 0;
        index = entry;
        leaving = true;
        GameManager.Shared(Host).currentLevel = fases[entry].fase;
        Host.LoadScene(fases[entry].cena);
    }

    private void OnSceneLoaded(string name)
    {
        manager = Scene.FindByName("GameManager")?.Get<GameManager>();
        endScreen = Scene.Find<EndgameUIController>();
        driver.bot = manager != null ? new LevelBot(Host) : null;
        if (manager == null) return;
        leaving = false;
        outcome = null;
        tries++;
        levelStart = Time.Now;
        manager.onGameWin += (_, _) => Decide("won");
        manager.onGameLose += (_, _) => Decide("lost");
    }

    private void Decide(string how)
    {
        // A revive lets the level go on; only the last word counts.
        outcome = how;
        decidedAt = Time.RealNow;
    }

    private void Finish()
    {
        Done = true;
        driver.bot?.Release();
        driver.bot = null;
        Host.Log.Info(Summary);
        Host.Quit();
    }

    protected override void OnDestroyed()
    {
        if (onLoaded != null) Host.Scenes.SceneLoaded -= onLoaded;
        base.OnDestroyed();
    }
}
