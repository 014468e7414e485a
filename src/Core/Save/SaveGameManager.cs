using VandleGenerics.Save;

namespace Core.Save;

/// <summary>
/// Holds the player's save record for the whole process and the level catalogue of the menu
/// scene. The first manager created becomes the live one and survives scene loads; later copies
/// destroy their objects.
/// </summary>
public sealed partial class SaveGameManager : Behaviour
{
    public const string InstanceObjectName = "SaveGameInstance";

    // One live manager per process. A manager of another host (tests run several) counts as none.
    private static SaveGameManager? _instance;

    public SaveData saveData = new();
    public List<FaseStruct> fases = new();

    private bool recordTaken;

    /// <summary>The live save manager, created on an object of its own (with an empty catalogue) when there is none.</summary>
    public static SaveGameManager GetInstance(EngineHost host)
    {
        if (IsLive(_instance, host)) return _instance!;
        var obj = host.Scene.CreateObject(InstanceObjectName);
        var manager = obj.Add(new SaveGameManager());
        _instance = manager;
        host.Scene.KeepAcrossLoads(obj);
        // Created during a scene build, the object's creation step waits for the build: take the record now.
        manager.TakeRecord();
        return manager;
    }

    /// <summary>Forgets the live manager, so that the next one created takes its place (tests).</summary>
    public static void ResetForTests() => _instance = null;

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
        if (!IsLive(_instance, Host))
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
        SaveSystem<SaveData>.SetAsideDamaged(Host.DataFolder, Log);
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

    private static bool IsLive(SaveGameManager? manager, EngineHost host) =>
        manager != null && manager.IsAlive && manager.Object.IsAlive && manager.Host == host;
}
