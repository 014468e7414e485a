using System.Globalization;
using Core.GameFlow;
using Core.Levels;
using Core.Save;
using UI.Profile;
using VandleGenerics.Fader;
using VandleGenerics.Save;

namespace UI.MainMenu;

/// <summary>
/// Runs the main menu scene, "CenaMenu": starts the advertising SDK, shows the version and the
/// next level, asks a brand-new player's name and sends them into the first level, scrolls the
/// water, opens the profile and starts the current level on play.
/// </summary>
/// <remarks>
/// The currencies are no longer topped back up from zero: levels pay gems and ranks pay masks, so
/// a player who has spent everything earns it back by winning.
/// </remarks>
public class MainMenuManager : Behaviour
{
    public const string SceneName = GameManager.MenuScene;

    public FadeUI? fade;
    public Text? versionText;
    public MeshRenderer? waterMesh;
    public SceneObject? resetSaveButton;
    public Text? nextLevelText;
    public SaveData? saveData;

    /// <summary>The menu scene's level catalogue, for a save manager that was created without one.</summary>
    public List<SaveGameManager.FaseStruct>? catalogue;

    /// <summary>Asks a new player's name before the first level; without it the first level starts at once.</summary>
    public NameEntryScreen? nameEntry;

    public ProfileScreen? profile;

    // The network reports its start on a worker thread; the menu needs nothing from it.
    private static readonly Action AdsReady = static () => { };
    private int shownLevel = int.MinValue;
    private bool askName;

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

        if (!PrepareRecord(Host, saveData)) return;
        // A brand-new player gives a name, asked on the first frame over the focus the menu takes
        // when it starts, and then goes into the first level.
        if (nameEntry != null) askName = true;
        // Straight into the first level; the switch happens at the end of this frame.
        else FirstLevel();
    }

    /// <summary>
    /// What the menu does to the record before play, and what a start straight into the saved level
    /// does too: a brand-new player's record is started and the record is saved. True when the
    /// record was brand new. The currencies are not topped up: levels pay gems and ranks masks.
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

        SaveSystem<SaveData>.SaveGame(host, record);
        return created;
    }

    private void FirstName(string name)
    {
        var record = SaveGameManager.GetInstance(Host).saveData;
        record.nome = name;
        SaveSystem<SaveData>.SaveGame(Host, record);
        FirstLevel();
    }

    private void FirstLevel()
    {
        var record = SaveGameManager.GetInstance(Host).saveData;
        if (TryChooseLevel(record.currentLevel, out var first)) LoadDirect(first.cena);
    }

    /// <summary>Bound to the profile button.</summary>
    public void OpenProfile(Selectable? returnFocusTo = null) => profile?.Open(returnFocusTo);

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
        if (askName && nameEntry != null)
        {
            askName = false;
            nameEntry.Open("", FirstName, FirstLevel, cancelText: "SKIP");
        }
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
