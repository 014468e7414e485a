using Core.GameFlow;
using VandleGenerics.Save;

namespace Core.Save;

/// <summary>
/// Holds the player's save record for the whole game and the level catalogue of the menu
/// scene. The first manager created on a host becomes its live one and survives scene loads;
/// later copies destroy their objects.
/// </summary>
/// <remarks>
/// The record comes from the save file, else from its backup, else it is fresh; values no play
/// can produce are brought back into range. A practice run plays on the record without writing
/// anything, and the record is put back as it was when the menu opens again.
/// </remarks>
public sealed partial class SaveGameManager : Behaviour
{
    public const string InstanceObjectName = "SaveGameInstance";

    /// <summary>The save managers' state that outlives their scene: one per host.</summary>
    public sealed class ClassWide
    {
        public SaveGameManager? _instance;
    }

    // One live manager per host.
    private SaveGameManager? _instance
    {
        get => Host.State<ClassWide>()._instance;
        set => Host.State<ClassWide>()._instance = value;
    }

    public SaveData saveData = new();
    public List<FaseStruct> fases = new();

    private bool recordTaken;
    private SaveData? beforePractice;

    /// <summary>The live save manager, created on an object of its own (with an empty catalogue) when there is none.</summary>
    public static SaveGameManager GetInstance(EngineHost host)
    {
        var shared = host.State<ClassWide>();
        if (IsLive(shared._instance)) return shared._instance!;
        var obj = host.Scene.CreateObject(InstanceObjectName);
        var manager = obj.Add(new SaveGameManager());
        shared._instance = manager;
        host.Scene.KeepAcrossLoads(obj);
        // Created during a scene build, the object's creation step waits for the build: take the record now.
        manager.TakeRecord();
        return manager;
    }

    /// <summary>Re-reads the record from the save file; if the file cannot be read the record in memory stays.</summary>
    public void SynchronizeSaveData()
    {
        SaveData? loaded = null;
        if (!SaveSystem<SaveData>.LoadGame(Host, ref loaded) || loaded == null) return;
        saveData = loaded;
        BringIntoRange(saveData);
    }

    /// <summary>True while a practice run plays: nothing is saved, and the record returns to what it was at the menu.</summary>
    public bool InPractice => Host.State<SaveSession>().Suspended;

    /// <summary>
    /// Starts a practice run (a level other than the saved one): saves are skipped from now on,
    /// and when the menu opens again the record is put back as it is now and saving resumes.
    /// </summary>
    public void BeginPractice()
    {
        var session = Host.State<SaveSession>();
        if (session.Suspended) return;
        using var copy = new MemoryStream();
        SaveSystem<SaveData>.Write(copy, saveData);
        beforePractice = SaveSystem<SaveData>.Read(copy.ToArray());
        session.Suspended = true;
        Host.Scenes.SceneLoaded += EndPracticeAtTheMenu;
    }

    private void EndPracticeAtTheMenu(string scene)
    {
        if (scene != GameManager.MenuScene) return;
        Host.Scenes.SceneLoaded -= EndPracticeAtTheMenu;
        Host.State<SaveSession>().Suspended = false;
        if (beforePractice != null) saveData = beforePractice;
        beforePractice = null;
    }

    public void SynchronizeSaveData(SaveData saveData) => this.saveData = saveData;

    public SaveData GetSaveData() => saveData;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsLive(_instance))
        {
            _instance = this;
            Scene.KeepAcrossLoads(Object);
        }
        else if (_instance != this)
        {
            Scene.Destroy(Object);
            // A copy neither reads nor writes the file (it could set aside or overwrite what the live one holds): it shares the live record.
            saveData = _instance!.saveData;
            recordTaken = true;
            return;
        }
        TakeRecord();
    }

    /// <summary>
    /// Loads the record; when the file is missing or unreadable (kept aside), restores the backup,
    /// else starts a fresh record; a restored or fresh record is written at once. A write that
    /// fails is logged and the game goes on with the record in memory.
    /// </summary>
    private void TakeRecord()
    {
        if (recordTaken) return;
        recordTaken = true;
        if (SaveSandbox.Of(Host).Active)
        {
            // A record kept in memory (a replay, the attract mode, the autoplay): nothing on disk is read or set aside.
            SaveData? kept = null;
            saveData = SaveSystem<SaveData>.LoadGame(Host, ref kept) && kept != null ? kept : new SaveData();
            BringIntoRange(saveData);
            return;
        }
        var record = SaveSystem<SaveData>.Recover(Host.DataFolder, Log, Host.Clock.Now, out var how);
        saveData = record ?? new SaveData();
        BringIntoRange(saveData);
        if (how != SaveRecovery.Loaded) SaveSystem<SaveData>.SaveGame(Host, saveData);
    }

    private void BringIntoRange(SaveData record)
    {
        var changed = record.ClampToPlayable();
        if (changed.Count > 0) Log.Warning($"The save record held values no play can produce; corrected: {string.Join(", ", changed)}.");
    }

    private static bool IsLive(SaveGameManager? manager) =>
        manager != null && manager.IsAlive && manager.Object.IsAlive;
}
