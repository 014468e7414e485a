using System.Text.Json;

namespace UI.Settings;

/// <summary>The settings file's text: one JSON object; members it lacks, or holds bad values for, keep their defaults.</summary>
public static class SettingsJson
{
    private const string Volume = "masterVolume";
    private const string Music = "musicVolume";
    private const string Fullscreen = "fullscreen";
    private const string Shake = "screenShake";
    private const string Keys = "keys";
    private const string SecondKeys = "secondKeys";
    private const string Version = "version";
    private const string QualityName = "quality";

    public static void Write(Stream stream, GameSettings settings, int version)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber(Version, version);
        w.WriteNumber(Volume, settings.MasterVolume);
        w.WriteNumber(Music, settings.MusicVolume);
        w.WriteBoolean(Fullscreen, settings.Fullscreen);
        w.WriteBoolean(Shake, settings.ScreenShake);
        w.WriteString(QualityName, QualityText(settings.Quality));
        for (var slot = 0; slot < GameSettings.Slots; slot++)
        {
            w.WriteStartObject(Member(slot));
            // An empty name is an action without a second key.
            foreach (var a in GameSettings.Actions)
                w.WriteString(ActionName(a), settings.GetKey(a, slot) is var k && k != Key.None ? k.ToString() : "");
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Reads every setting it can: a missing one keeps its default, and so does one whose value is
    /// bad (a wrong type, an unknown or reserved key, a key in <paramref name="refused"/>, a key an
    /// earlier action already has), which is named in <paramref name="ignored"/>. False, with the
    /// <paramref name="problem"/>, only when the text is no JSON object at all.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, IReadOnlyCollection<Key> refused, out GameSettings settings, out List<string> ignored, out string problem)
    {
        settings = new GameSettings();
        ignored = new List<string>();
        problem = "";
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        try
        {
            using var doc = JsonDocument.Parse(utf8);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the file is not a JSON object";
                return false;
            }
            Read(doc.RootElement, settings, refused, ignored);
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static void Read(JsonElement root, GameSettings settings, IReadOnlyCollection<Key> refused, List<string> ignored)
    {
        if (TryVolume(root, Volume, ignored) is { } volume) settings.MasterVolume = volume;
        if (TryVolume(root, Music, ignored) is { } music) settings.MusicVolume = music;
        if (TryBool(root, Fullscreen, ignored) is { } fullscreen) settings.Fullscreen = fullscreen;
        if (TryBool(root, Shake, ignored) is { } shake) settings.ScreenShake = shake;
        // A quality this game does not know (a newer one's) leaves auto, without spoiling the rest.
        if (Quality(root) is { } quality) settings.Quality = quality;
        ReadKeys(root, settings, refused, ignored);
    }

    /// <summary>
    /// Both key slots of every action. A slot the file leaves out, or holds a bad key for, keeps
    /// its default key, unless a key the file gives another slot is that default: then it has none
    /// (a file from before second keys, which gave an action an arrow, keeps that arrow). A given
    /// key that would leave an action with no key at all is ignored instead.
    /// </summary>
    private static void ReadKeys(JsonElement root, GameSettings settings, IReadOnlyCollection<Key> refused, List<string> ignored)
    {
        var chosen = new Key?[GameSettings.Actions.Length * GameSettings.Slots];
        for (var slot = 0; slot < GameSettings.Slots; slot++)
        {
            var member = Member(slot);
            if (!root.TryGetProperty(member, out var keys)) continue;
            if (keys.ValueKind != JsonValueKind.Object)
            {
                ignored.Add($"'{member}' (not an object)");
                continue;
            }
            foreach (var a in GameSettings.Actions)
            {
                var name = ActionName(a);
                if (!keys.TryGetProperty(name, out var value)) continue;
                // Only a second key may be none.
                if (slot > 0 && value.ValueKind == JsonValueKind.String && value.GetString() == "")
                {
                    chosen[Slot(a, slot)] = Key.None;
                    continue;
                }
                var why = KeyProblem(value, refused, chosen, out var key);
                if (why != null) ignored.Add($"'{member}.{name}' ({why})");
                else chosen[Slot(a, slot)] = key;
            }
        }

        var all = new Key[chosen.Length];
        for (var pass = 0; pass <= chosen.Length; pass++)
        {
            for (var i = 0; i < all.Length; i++)
                all[i] = chosen[i] ?? (Array.IndexOf(chosen, (Key?)Default(i)) >= 0 ? Key.None : Default(i));
            var stuck = Array.FindIndex(GameSettings.Actions, a => all[Slot(a, 0)] == Key.None && all[Slot(a, 1)] == Key.None);
            if (stuck < 0) break;
            // The key that took the stuck action's first key goes back to its own default.
            var taker = Array.IndexOf(chosen, (Key?)Default(Slot(GameSettings.Actions[stuck], 0)));
            if (taker < 0) break;
            ignored.Add($"'{Member(taker % GameSettings.Slots)}.{ActionName(GameSettings.Actions[taker / GameSettings.Slots])}' " +
                        $"({chosen[taker]} would leave {ActionName(GameSettings.Actions[stuck])} without a key)");
            chosen[taker] = null;
        }
        if (!settings.TrySetKeys(all)) ignored.Add($"'{Keys}' (no action may be left without a key)");
    }

    private static int Slot(BindableAction action, int slot) => (int)action * GameSettings.Slots + slot;

    private static Key Default(int index) => GameSettings.DefaultKey(GameSettings.Actions[index / GameSettings.Slots], index % GameSettings.Slots);

    private static string Member(int slot) => slot == 0 ? Keys : SecondKeys;

    private static float? TryVolume(JsonElement root, string name, List<string> ignored)
    {
        if (!root.TryGetProperty(name, out var e)) return null;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v)) return v;
        ignored.Add($"'{name}' (not a number)");
        return null;
    }

    /// <summary>The file's graphics quality, or null when it has none this game knows; reads nothing else.</summary>
    public static GraphicsQuality? QualityIn(ReadOnlyMemory<byte> utf8)
    {
        if (utf8.Span.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        try
        {
            using var doc = JsonDocument.Parse(utf8);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? Quality(doc.RootElement) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static GraphicsQuality? Quality(JsonElement root) =>
        root.TryGetProperty(QualityName, out var q) && q.ValueKind == JsonValueKind.String
            ? q.GetString() switch
            {
                "auto" => GraphicsQuality.Auto,
                "low" => GraphicsQuality.Low,
                "high" => GraphicsQuality.High,
                _ => null,
            }
            : null;

    private static string QualityText(GraphicsQuality quality) => quality switch
    {
        GraphicsQuality.Low => "low",
        GraphicsQuality.High => "high",
        _ => "auto",
    };

    private static string? KeyProblem(JsonElement value, IReadOnlyCollection<Key> refused, Key?[] chosen, out Key key)
    {
        key = Key.None;
        if (value.ValueKind != JsonValueKind.String || !TryKey(value.GetString(), out key)) return "not a key name";
        if (KeyRebinding.IsReserved(key)) return $"{key} is kept by the menus";
        if (refused.Contains(key)) return $"{key} is used by another control";
        for (var i = 0; i < chosen.Length; i++)
            if (chosen[i] == key) return $"{key} is already {ActionName(GameSettings.Actions[i / GameSettings.Slots])}'s key";
        return null;
    }

    private static bool? TryBool(JsonElement root, string name, List<string> ignored)
    {
        if (!root.TryGetProperty(name, out var e)) return null;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) return e.GetBoolean();
        ignored.Add($"'{name}' (not true or false)");
        return null;
    }

    // Only the names the file is written with: no numbers, no other spellings.
    private static bool TryKey(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name) || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out key) && Enum.IsDefined(key) && key != Key.None && key.ToString() == name;
    }

    private static string ActionName(BindableAction action) => action switch
    {
        BindableAction.MoveUp => "moveUp",
        BindableAction.MoveDown => "moveDown",
        BindableAction.MoveLeft => "moveLeft",
        BindableAction.MoveRight => "moveRight",
        BindableAction.Jump => "jump",
        BindableAction.Punch => "punch",
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };
}
