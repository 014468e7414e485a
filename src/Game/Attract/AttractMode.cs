using Core.GameFlow;
using Core.Save;
using Game.Bot;
using Game.Replay;
using UI.Menus;
using VandleGenerics.Save;

namespace Game.Attract;

/// <summary>
/// The game playing itself after the main menu has sat untouched for a while: a level played by
/// the bot, with "PRESS ANY KEY" over it. Any key, button, stick, click or touch takes the player
/// back to the menu, as does the level's end. Nothing of it counts: the save record stays in
/// memory, analytics hear nothing and the run is not recorded.
/// </summary>
/// <remarks>Lives on an object kept across scene loads from the menu into the level and back.</remarks>
public sealed class AttractMode : Behaviour
{
    public const string ObjectName = "AttractMode";
    public const string Prompt = "PRESS ANY KEY";

    /// <summary>Real seconds after the level comes in before input counts (a key still held from the menu does not end it).</summary>
    public const float ArmSeconds = 0.75f;

    /// <summary>Real seconds the end of the level stays on screen before the menu comes back.</summary>
    public const float EndSeconds = 5f;

    private BotDriver driver = null!;
    private Text prompt = null!;
    private string levelScene = "";
    private double armedAt = double.PositiveInfinity;
    private double decidedAt = double.PositiveInfinity;
    private bool stopping;
    private Action<string>? onLoaded;

    /// <summary>True once the bot is playing the level.</summary>
    public bool Playing => driver.bot != null;

    private sealed class Turn
    {
        public int next = -1;
    }

    /// <summary>Starts showing a level; false when the catalogue has none to show.</summary>
    public static bool Begin(EngineHost host)
    {
        if (host.Scene.FindByName(ObjectName) is { IsAlive: true }) return false;
        var save = SaveGameManager.GetInstance(host);
        var fases = save.fases;
        if (fases.Count == 0) return false;
        // Every level but the tutorial in turn, from the one the player is at.
        var turn = host.State<Turn>();
        if (turn.next < 0) turn.next = Math.Clamp(save.saveData.currentLevel, 1, Math.Max(1, fases.Count - 1));
        var index = fases.Count > 1 ? 1 + (turn.next - 1) % (fases.Count - 1) : 0;
        turn.next = index + 1;
        var entry = fases[index];

        var obj = host.Scene.CreateObject(ObjectName);
        var mode = obj.Add<AttractMode>();
        mode.driver = obj.Add<BotDriver>();
        mode.prompt = BuildPrompt(host.Scene, obj.Transform);
        mode.levelScene = entry.cena;
        host.Scene.KeepAcrossLoads(obj);

        SaveSandbox.Of(host).Enter(SaveSystem<SaveData>.ToBytes(save.saveData));
        host.AnalyticsMuted = true;
        if (RunRecorder.Of(host) is { } recorder) recorder.Enabled = false;
        mode.onLoaded = mode.OnSceneLoaded;
        host.Scenes.SceneLoaded += mode.onLoaded;
        GameManager.Shared(host).currentLevel = entry.fase;
        host.Log.Info($"Attract mode: the bot plays '{entry.fase.levelName}'.");
        host.LoadScene(entry.cena);
        return true;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var now = Time.RealNow;
        prompt.Color = Color.White.WithAlpha(0.65f + 0.35f * MathF.Sin((float)now * 4f));
        if (stopping) return;
        if (Input.DeviceActivity && now - armedAt >= ArmSeconds)
        {
            Stop();
            return;
        }
        if (now - decidedAt >= EndSeconds) Stop();
    }

    /// <summary>Back to the menu, the player's record as it was.</summary>
    public void Stop()
    {
        if (stopping) return;
        stopping = true;
        driver.Stop();
        Input.Script.ReleaseAll();
        Input.Script.ConnectGamepad(false);
        SaveSandbox.Of(Host).Leave();
        SaveGameManager.GetInstance(Host).SynchronizeSaveData();
        Host.AnalyticsMuted = false;
        if (RunRecorder.Of(Host) is { } recorder) recorder.Enabled = true;
        if (onLoaded != null) Host.Scenes.SceneLoaded -= onLoaded;
        Host.LoadScene(GameManager.MenuScene);
        Scene.Destroy(Object);
    }

    protected override void OnDestroyed()
    {
        if (!stopping && onLoaded != null) Host.Scenes.SceneLoaded -= onLoaded;
        base.OnDestroyed();
    }

    private void OnSceneLoaded(string name)
    {
        if (name != levelScene) return;
        driver.bot = new LevelBot(Host);
        armedAt = Time.RealNow;
        if (Scene.FindByName("GameManager")?.Get<GameManager>() is { } manager)
        {
            manager.onGameWin += (_, _) => decidedAt = Time.RealNow;
            manager.onGameLose += (_, _) => decidedAt = Time.RealNow;
        }
    }

    private static Text BuildPrompt(Scene scene, Transform owner)
    {
        var canvas = UIFactory.CreateCanvas(scene, "AttractCanvas", sortOrder: 25000);
        canvas.Transform.SetParent(owner, false);
        var group = canvas.Object.Add<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var band = UIFactory.CreatePanel(canvas.Transform, "PromptBand", MenuStyle.Ink.WithAlpha(0.6f), 30f, shadow: false);
        band.RaycastTarget = false;
        band.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(640f, 96f));
        var text = MenuStyle.Headline(band.Transform, "PromptText", Prompt, 60f, Color.White, 5f);
        text.RectTransform.Stretch(6f);
        text.BestFit = true;
        var pill = UIFactory.CreatePanel(canvas.Transform, "DemoBand", MenuStyle.Ink.WithAlpha(0.6f), 20f, shadow: false);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 226f), new Vector2(180f, 44f));
        var demo = MenuStyle.Headline(pill.Transform, "DemoText", "DEMO", 30f, MenuStyle.Gold, 3f);
        demo.RectTransform.Stretch(2f);
        return text;
    }
}
