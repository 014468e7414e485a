using System.Text.Json;

namespace UI.Settings;

/// <summary>The settings file's text: one JSON object; members it lacks, or holds bad values for, keep their defaults.</summary>
internal static class SettingsJson
{
    private const string Volume = "masterVolume";
    private const string Fullscreen = "fullscreen";
    private const string Shake = "screenShake";
    private const string Keys = "keys";
    private const string Version = "version";
    private const string QualityName = "quality";

    public static void Write(Stream stream, GameSettings settings, int version)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber(Version, version);
        w.WriteNumber(Volume, settings.MasterVolume);
        w.WriteBoolean(Fullscreen, settings.Fullscreen);
        w.WriteBoolean(Shake, settings.ScreenShake);
        w.WriteString(QualityName, QualityText(settings.Quality));
        w.WriteStartObject(Keys);
        foreach (var a in GameSettings.Actions) w.WriteString(ActionName(a), settings.GetKey(a).ToString());
        w.WriteEndObject();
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
        if (root.TryGetProperty(Volume, out var volume))
        {
            if (volume.ValueKind == JsonValueKind.Number && volume.TryGetSingle(out var v) && float.IsFinite(v)) settings.MasterVolume = v;
            else ignored.Add($"'{Volume}' (not a number)");
        }
        if (TryBool(root, Fullscreen, ignored) is { } fullscreen) settings.Fullscreen = fullscreen;
        if (TryBool(root, Shake, ignored) is { } shake) settings.ScreenShake = shake;
        // A quality this game does not know (a newer one's) leaves auto, without spoiling the rest.
        if (Quality(root) is { } quality) settings.Quality = quality;

        if (!root.TryGetProperty(Keys, out var keys)) return;
        if (keys.ValueKind != JsonValueKind.Object)
        {
            ignored.Add($"'{Keys}' (not an object)");
            return;
        }
        var chosen = new Key?[GameSettings.Actions.Length];
        foreach (var a in GameSettings.Actions)
        {
            var name = ActionName(a);
            if (!keys.TryGetProperty(name, out var value)) continue;
            var why = KeyProblem(value, refused, chosen, out var key);
            if (why != null) ignored.Add($"'{Keys}.{name}' ({why})");
            else chosen[(int)a] = key;
        }
        // The chosen keys are all different, so each rebind only moves defaults out of their way.
        foreach (var a in GameSettings.Actions)
            if (chosen[(int)a] is { } key) settings.Rebind(a, key);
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
            if (chosen[i] == key) return $"{key} is already {ActionName(GameSettings.Actions[i])}'s key";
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
