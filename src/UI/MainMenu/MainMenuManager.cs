using System.Globalization;
using Core.GameFlow;
using Core.Levels;
using Core.Save;
using VandleGenerics.Fader;
using VandleGenerics.Save;

namespace UI.MainMenu;

/// <summary>
/// Runs the main menu scene, "CenaMenu": starts the advertising SDK, shows the version and the
/// next level, sends a brand-new player straight into the first level, tops the currencies back
/// up from zero, scrolls the water and starts the current level on play.
/// </summary>
public class MainMenuManager : Behaviour
{
    public const string SceneName = GameManager.MenuScene;
    public const int MaskFloor = 1;
    public const int GemFloor = 50;

    public FadeUI? fade;
    public Text? versionText;
    public MeshRenderer? waterMesh;
    public SceneObject? resetSaveButton;
    public Text? nextLevelText;
    public SaveData? saveData;

    /// <summary>The menu scene's level catalogue, for a save manager that was created without one.</summary>
    public List<SaveGameManager.FaseStruct>? catalogue;

    // The network reports its start on a worker thread; the menu needs nothing from it.
    private static readonly Action AdsReady = static () => { };
    private int shownLevel = int.MinValue;

    protected override void OnStart()
    {
        base.OnStart();
        Host.Ads?.Initialize(AdsReady);
        if (versionText != null) versionText.Value = "V" + Host.Build.Version;
        waterMesh?.UniqueMaterial();
        if (!Host.Build.IsDevelopment) resetSaveButton?.SetActive(false);

        var manager = SaveGameManager.GetInstance(Host);
        if (manager.fases.Count == 0 && catalogue is { Count: > 0 }) manager.fases = catalogue;
        saveData = manager.saveData;

        // A brand-new player goes straight into the first level; the switch happens at the end of this frame.
        if (PrepareRecord(Host, saveData) && TryChooseLevel(saveData.currentLevel, out var first)) LoadDirect(first.cena);
    }

    /// <summary>
    /// What the menu does to the record before play, and what a start straight into the saved level
    /// does too: a brand-new player's record is started, the currencies are topped back up from
    /// zero, and the record is saved. True when the record was brand new.
    /// </summary>
    public static bool PrepareRecord(EngineHost host, SaveData record)
    {
        var created = record.newlyCreated;
        if (created)
        {
            record.Initialize("");
            SaveSystem<SaveData>.SaveGame(host, record);
            host.Log.Info("Newly Created");
            SaveSystem<SaveData>.SaveGame(host, record);
        }

        if (record.masks == 0) record.masks = MaskFloor;
        if (record.gems == 0) record.gems = GemFloor;
        SaveSystem<SaveData>.SaveGame(host, record);
        return created;
    }

    /// <summary>Bound to the play button: the level the progress selects, through the fader.</summary>
    public void StartGame()
    {
        var progress = SaveGameManager.GetInstance(Host).saveData.currentLevel;
        if (!TryChooseLevel(progress, out var entry)) return;
        LoadFaded(entry.cena);
    }

    /// <summary>Bound to the development build's reset button: a fresh record, then the menu again (which starts the first level).</summary>
    public void ResetSave()
    {
        var fresh = new SaveData();
        SaveSystem<SaveData>.SaveGame(Host, fresh);
        SaveGameManager.GetInstance(Host).SynchronizeSaveData();
        LoadFaded(SceneName);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (nextLevelText != null && saveData != null && saveData.currentLevel != shownLevel)
        {
            shownLevel = saveData.currentLevel;
            nextLevelText.Value = shownLevel == 0 ? "Tutorial" : "Level " + shownLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (waterMesh != null)
        {
            var t = (float)Time.Now;
            waterMesh.Material.SetVector(Material.OffsetProperty, new Vector4(t * -0.5f, -t, 0f, 0f));
        }
    }

    /// <summary>Puts the catalogue entry for <paramref name="progress"/> into the game manager's current level.</summary>
    private bool TryChooseLevel(int progress, out SaveGameManager.FaseStruct entry)
    {
        var fases = SaveGameManager.GetInstance(Host).fases;
        if (fases.Count == 0)
        {
            Log.Error("MainMenuManager: the level catalogue is empty; there is no level to play.");
            entry = null!;
            return false;
        }
        entry = LevelCatalogue.EntryFor(fases, progress);
        GameManager.Shared(Host).currentLevel = entry.fase;
        return true;
    }

    private void LoadFaded(string scene)
    {
        if (fade != null) fade.LoadScene(scene);
        else LoadDirect(scene);
    }

    private void LoadDirect(string scene)
    {
        if (Host.Scenes.IsRegistered(scene)) Host.LoadScene(scene);
        else Log.Error($"MainMenuManager: no scene named '{scene}' to load.");
    }
}
