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
/// unattended run (a soak test). It plays as a player with a pad would: each won level goes on
/// with NEXT, a lost one is tried again with RETRY up to <see cref="Tries"/> times and then left
/// through MENU and PLAY, the revive offer is declined with B and advertisements are closed with
/// B. The player's progress is not touched: the save record is played from a copy in memory.
/// Runs are recorded like any, and replay like any. When the last level is over it logs what
/// happened and quits.
/// </summary>
/// <remarks>Lives on an object kept across scene loads.</remarks>
public sealed class Autoplay : Behaviour
{
    public const string ObjectName = "Autoplay";

    /// <summary>How many times one level is played before the bot moves on.</summary>
    public const int Tries = 3;

    /// <summary>Game seconds a level may take before the bot gives up on it.</summary>
    public const float LevelSeconds = 480f;

    /// <summary>Real seconds between two presses of the bot's pad on the screens.</summary>
    private const float PressEvery = 0.5f;

    private readonly List<string> notes = new();
    private BotDriver driver = null!;
    private GameManager? manager;
    private EndgameUIController? endScreen;
    private int index;
    private int tries;
    private string? outcome;
    private double levelStart;
    private double lastPress;
    private bool onMenu;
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
        // What the menu's play button does to the record first, in memory.
        UI.MainMenu.MainMenuManager.PrepareRecord(host, save.saveData);
        autoplay.onLoaded = autoplay.OnSceneLoaded;
        host.Scenes.SceneLoaded += autoplay.onLoaded;
        autoplay.index = LevelCatalogue.IndexFor(save.saveData.currentLevel, save.fases.Count);
        var entry = save.fases[autoplay.index];
        GameManager.Shared(host).currentLevel = entry.fase;
        host.LoadScene(entry.cena);
        return autoplay;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Done) return;
        var now = Time.RealNow;
        if (now - lastPress < PressEvery) return;
        // An advertisement's card: closed the way a player closes it.
        if (Host.Ads is DesktopAdNetwork { IsShowing: true })
        {
            Press(GamepadButton.B);
            return;
        }
        if (onMenu)
        {
            PressOn("PlayButton", GamepadButton.DPadUp);
            return;
        }
        if (manager == null || leaving) return;
        if (endScreen is { OfferOpen: true })
        {
            Press(GamepadButton.B);
            return;
        }
        if (outcome == null && Time.Now - levelStart > LevelSeconds) GiveUp("timed out");
        if (outcome == "won" && endScreen is { Playing: true, Canvas: EndgameUIController.WinCanvas })
        {
            if (index >= SaveGameManager.GetInstance(Host).fases.Count - 1) Finish();
            else PressOn("NextLevelButton", GamepadButton.DPadLeft);
        }
        else if (outcome == "lost" && endScreen is { Playing: true, Canvas: EndgameUIController.LoseCanvas })
        {
            if (tries < Tries) PressOn("RetryButton", GamepadButton.DPadLeft);
            else PressOn("LoseMenuButton", GamepadButton.DPadRight);
        }
    }

    // A to press the focused button when it is the one wanted; the D-pad towards it otherwise.
    private void PressOn(string button, GamepadButton towards)
    {
        // With nothing focused yet, a push of the D-pad brings the screen's focus up.
        var focused = Host.Canvas.Selected?.Object.Name;
        Press(focused == button ? GamepadButton.A : towards);
        if (focused != button) return;
        leaving = true;
        if (button == "LoseMenuButton") MoveOn();
    }

    private void Press(GamepadButton button)
    {
        Input.Script.Tap(button);
        lastPress = Time.RealNow;
    }

    private void OnSceneLoaded(string name)
    {
        // A course's chunks come in as they are needed: only a single scene load counts.
        if (name != Host.Scenes.ActiveSceneName) return;
        manager = Scene.FindByName("GameManager")?.Get<GameManager>();
        endScreen = Scene.Find<EndgameUIController>();
        onMenu = name == GameManager.MenuScene;
        leaving = false;
        driver.bot = manager != null ? new LevelBot(Host) : null;
        if (manager == null) return;
        var fases = SaveGameManager.GetInstance(Host).fases;
        var playing = fases.FindIndex(e => ReferenceEquals(e.fase, GameManager.Shared(Host).currentLevel));
        if (playing >= 0 && playing != index)
        {
            index = playing;
            tries = 0;
        }
        outcome = null;
        tries++;
        levelStart = Time.Now;
        manager.onGameWin += (_, _) => Decide("won");
        manager.onGameLose += (_, _) => Decide("lost");
    }

    private void Decide(string how)
    {
        var level = SaveGameManager.GetInstance(Host).fases[index].fase.levelName;
        // A revive lets the level go on; only the last word counts.
        outcome = how;
        if (how == "won") Won.Add(index);
        Host.Log.Info($"Autoplay: '{level}' {how} at try {tries}.");
    }

    // After the last try: the progress in memory moves on and the menu's PLAY takes it from there.
    private void MoveOn()
    {
        var fases = SaveGameManager.GetInstance(Host).fases;
        NotWon.Add(index);
        notes.Add($"'{fases[index].fase.levelName}' {outcome}");
        if (index >= fases.Count - 1)
        {
            Finish();
            return;
        }
        SaveGameManager.GetInstance(Host).saveData.currentLevel = index + 1;
    }

    // A level that never ends: left as the menu would leave it, for the next one.
    private void GiveUp(string why)
    {
        outcome = why;
        Host.Log.Info($"Autoplay: '{SaveGameManager.GetInstance(Host).fases[index].fase.levelName}' {why} at try {tries}.");
        tries = Tries;
        MoveOn();
        if (Done) return;
        leaving = true;
        Host.LoadScene(GameManager.MenuScene);
    }

    private void Finish()
    {
        Done = true;
        driver.Stop();
        Host.Log.Info(Summary);
        Host.Quit();
    }

    protected override void OnDestroyed()
    {
        if (onLoaded != null) Host.Scenes.SceneLoaded -= onLoaded;
        base.OnDestroyed();
    }
}
