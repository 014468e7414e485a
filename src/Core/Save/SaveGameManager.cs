using VandleGenerics.Save;

namespace Core.Save;

/// <summary>
/// Holds the player's save record for the whole game and the level catalogue of the menu
/// scene. The first manager created on a host becomes its live one and survives scene loads;
/// later copies destroy their objects.
/// </summary>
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
        if (TryLoad(out var loaded)) saveData = loaded;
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
        }
        TakeRecord();
    }

    /// <summary>Loads the record, or starts a fresh one and writes it at once when the file cannot be read.</summary>
    private void TakeRecord()
    {
        if (recordTaken) return;
        recordTaken = true;
        if (TryLoad(out var loaded))
        {
            saveData = loaded;
            return;
        }
        // A record kept in memory (a replay, the attract mode) has no file on disk to keep aside.
        if (!SaveSandbox.Of(Host).Active) SaveSystem<SaveData>.SetAsideDamaged(Host.DataFolder, Log);
        saveData = new SaveData();
        SaveSystem<SaveData>.SaveGame(Host, saveData);
    }

    /// <summary>
    /// Reads the save file. A file holding some other record is treated like a damaged one: it is
    /// logged, and at start-up kept aside and replaced, rather than stopping the game.
    /// </summary>
    private bool TryLoad([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SaveData? loaded)
    {
        loaded = null;
        try
        {
            return SaveSystem<SaveData>.LoadGame(Host, ref loaded) && loaded != null;
        }
        catch (InvalidCastException e)
        {
            Log.Error($"The save file holds another kind of record: {e.Message}");
            loaded = null;
            return false;
        }
    }

    private static bool IsLive(SaveGameManager? manager) =>
        manager != null && manager.IsAlive && manager.Object.IsAlive;
}
