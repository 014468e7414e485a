using System.Buffers.Binary;
using System.Globalization;
using Core.GameFlow;
using Core.Save;
using Core.Spawning;
using Engine.Ads;
using Engine.Maths;
using Engine.Replay;
using VandleGenerics.Camera;
using VandleGenerics.Save;

namespace Game.Replay;

/// <summary>
/// What a run depends on besides its input and the host's clocks: the save record it started
/// from, the advertising network's mode and draws, the settings that change play and the state
/// the game keeps across scene loads. Noted as a run starts; put back in a replay's host before
/// its scene is built.
/// </summary>
public static class RunContext
{
    public const string Save = "save";
    public const string Ads = "ads";
    public const string AdsRandom = "ads.random";
    public const string AdsTurn = "ads.turn";
    public const string Shake = "shake";
    public const string LastAdShowed = "lastAdShowed";
    public const string BombSpawning = "bombSpawning";
    public const string Development = "dev";
    public const string DeadZones = "deadzones";
    public const string Practice = "practice";
    public const string Outcome = "outcome";
    public const string EndHash = "end";

    /// <summary>Present when an interstitial's card covered the game as the run began.</summary>
    public const string Cover = "cover";

    public const string NoAds = "none";

    /// <summary>The entries of <paramref name="host"/> as its run's scene is about to be built.</summary>
    public static List<KeyValuePair<string, byte[]>> Capture(EngineHost host)
    {
        var list = new List<KeyValuePair<string, byte[]>>();
        void Text(string key, string value) => list.Add(new(key, RecordingFile.Text(value)));

        list.Add(new(Save, SaveSystem<SaveData>.ToBytes(SaveGameManager.GetInstance(host).saveData)));
        if (host.Ads is DesktopAdNetwork network)
        {
            Text(Ads, network.Fill.ToString());
            var s = network.RandomState;
            var random = new byte[16];
            BinaryPrimitives.WriteUInt32LittleEndian(random, s.A);
            BinaryPrimitives.WriteUInt32LittleEndian(random.AsSpan(4), s.B);
            BinaryPrimitives.WriteUInt32LittleEndian(random.AsSpan(8), s.C);
            BinaryPrimitives.WriteUInt32LittleEndian(random.AsSpan(12), s.D);
            list.Add(new(AdsRandom, random));
            Text(AdsTurn, network.CreativeTurn.ToString(CultureInfo.InvariantCulture));
        }
        else Text(Ads, NoAds);
        Text(Shake, CameraFollow.Shared(host).shakeEnabled ? "1" : "0");
        Text(LastAdShowed, GameManager.Shared(host).lastAdShowed.ToString("R", CultureInfo.InvariantCulture));
        Text(BombSpawning, ObjectSpawner.Shared(host).bombSpawning ? "1" : "0");
        Text(Development, host.Build.IsDevelopment ? "1" : "0");
        Text(DeadZones, string.Create(CultureInfo.InvariantCulture, $"{host.Input.StickDeadZone:R} {host.Input.TriggerDeadZone:R}"));
        Text(Practice, SaveGameManager.GetInstance(host).InPractice ? "1" : "0");
        return list;
    }

    /// <summary>Whether the recording was made by a development build.</summary>
    public static bool IsDevelopment(Recording r) => r.FindText(Development) == "1";

    /// <summary>How the recorded run's advertising network answered, or null when it had none.</summary>
    /// <exception cref="RecordingFormatException">The entry is not one the game knows.</exception>
    public static AdFill? AdFillOf(Recording r)
    {
        var text = r.FindText(Ads) ?? NoAds;
        if (text == NoAds) return null;
        return Enum.TryParse<AdFill>(text, out var fill) && Enum.IsDefined(fill) ? fill : throw Bad(Ads);
    }

    /// <summary>Puts the recorded state into <paramref name="host"/> (a fresh replay host): everything but the save record, which goes in through its sandbox.</summary>
    /// <exception cref="RecordingFormatException">An entry holds a value the game cannot take.</exception>
    public static void Apply(EngineHost host, Recording r)
    {
        if (host.Ads is DesktopAdNetwork network)
        {
            if (r.Find(AdsRandom) is { Length: 16 } random)
            {
                var s = new RandState(BinaryPrimitives.ReadUInt32LittleEndian(random), BinaryPrimitives.ReadUInt32LittleEndian(random.AsSpan(4)),
                    BinaryPrimitives.ReadUInt32LittleEndian(random.AsSpan(8)), BinaryPrimitives.ReadUInt32LittleEndian(random.AsSpan(12)));
                if ((s.A | s.B | s.C | s.D) == 0) throw Bad(AdsRandom);
                network.RandomState = s;
            }
            if (r.FindText(AdsTurn) is { } turn)
                network.CreativeTurn = int.TryParse(turn, NumberStyles.None, CultureInfo.InvariantCulture, out var t) ? t : throw Bad(AdsTurn);
        }
        CameraFollow.Shared(host).shakeEnabled = Flag(r, Shake, true);
        ObjectSpawner.Shared(host).bombSpawning = Flag(r, BombSpawning, false);
        // A practice run saves nothing and leaves for the menu: so does its replay.
        host.State<SaveSession>().Suspended = Flag(r, Practice, false);
        if (r.FindText(LastAdShowed) is { } last)
            GameManager.Shared(host).lastAdShowed = float.TryParse(last, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw Bad(LastAdShowed);
        if (r.FindText(DeadZones) is { } zones)
        {
            var parts = zones.Split(' ');
            if (parts.Length != 2 || !Zone(parts[0], out var stick) || !Zone(parts[1], out var trigger)) throw Bad(DeadZones);
            host.Input.StickDeadZone = stick;
            host.Input.TriggerDeadZone = trigger;
        }
    }

    /// <summary>The save record the run started from, checked to be one the game reads.</summary>
    /// <exception cref="RecordingFormatException">It is missing or damaged.</exception>
    public static byte[] SaveOf(Recording r)
    {
        var bytes = r.Find(Save) ?? throw new RecordingFormatException("it holds no save record");
        try
        {
            SaveSystem<SaveData>.Read(bytes);
        }
        catch (Exception e) when (e is System.Runtime.Serialization.SerializationException or InvalidCastException)
        {
            throw new RecordingFormatException($"its save record is damaged: {e.Message}");
        }
        return bytes;
    }

    public static ulong? EndHashOf(Recording r) => r.Find(EndHash) is { Length: 8 } b ? BinaryPrimitives.ReadUInt64LittleEndian(b) : null;

    public static byte[] HashBytes(ulong hash)
    {
        var b = new byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(b, hash);
        return b;
    }

    private static bool Flag(Recording r, string key, bool otherwise) => r.FindText(key) switch
    {
        null => otherwise,
        "1" => true,
        "0" => false,
        _ => throw Bad(key),
    };

    private static bool Zone(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= 0f and < 1f;

    private static RecordingFormatException Bad(string key) => new($"its entry '{key}' holds a value this game does not know");
}
