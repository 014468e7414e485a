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

        if (saveData.newlyCreated)
        {
            saveData.Initialize("");
            SaveSystem<SaveData>.SaveGame(Host, saveData);
            Log.Info("Newly Created");
            SaveSystem<SaveData>.SaveGame(Host, saveData);
            // The name is asked on the first frame, over the focus the menu takes when it starts.
            if (nameEntry != null) askName = true;
            // Straight into the first level; the switch happens at the end of this frame.
            else FirstLevel();
        }

        SaveSystem<SaveData>.SaveGame(Host, saveData);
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
