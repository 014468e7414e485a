using System.Text.Json;

namespace UI.Settings;

/// <summary>The settings file's text: one JSON object; members it lacks keep their defaults.</summary>
internal static class SettingsJson
{
    private const string Volume = "masterVolume";
    private const string Music = "musicVolume";
    private const string Fullscreen = "fullscreen";
    private const string Shake = "screenShake";
    private const string Keys = "keys";
    private const string SecondKeys = "secondKeys";
    private const string QualityName = "quality";
    private const string Version = "version";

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
            w.WriteStartObject(slot == 0 ? Keys : SecondKeys);
            // An empty name is an action without a second key.
            foreach (var a in GameSettings.Actions)
                w.WriteString(ActionName(a), settings.GetKey(a, slot) is var k && k != Key.None ? k.ToString() : "");
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    public static bool TryParse(string text, out GameSettings settings, out string problem)
    {
        settings = new GameSettings();
        try
        {
            using var doc = JsonDocument.Parse(text);
            return TryRead(doc.RootElement, settings, out problem);
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }

    private static bool TryRead(JsonElement root, GameSettings settings, out string problem)
    {
        problem = "";
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the file is not a JSON object";
            return false;
        }

        if (!TryVolume(root, Volume, out var volume, ref problem)) return false;
        if (volume is { } v) settings.MasterVolume = v;
        if (!TryVolume(root, Music, out var music, ref problem)) return false;
        if (music is { } m) settings.MusicVolume = m;
        if (!TryBool(root, Fullscreen, out var fullscreen, ref problem)) return false;
        if (fullscreen is { } f) settings.Fullscreen = f;
        if (!TryBool(root, Shake, out var shake, ref problem)) return false;
        if (shake is { } s) settings.ScreenShake = s;
        // A quality this game does not know (a newer one's) leaves auto, without spoiling the rest.
        if (Quality(root) is { } quality) settings.Quality = quality;

        // Slots the file leaves out keep their defaults, unless their key went to another slot.
        var chosen = new Key[GameSettings.Actions.Length * GameSettings.Slots];
        var given = new bool[chosen.Length];
        for (var slot = 0; slot < GameSettings.Slots; slot++)
            if (!TryKeys(root, slot, chosen, given, ref problem)) return false;
        for (var i = 0; i < chosen.Length; i++)
            for (var j = 0; j < chosen.Length; j++)
            {
                if (i == j || chosen[i] == Key.None || chosen[i] != chosen[j]) continue;
                if (given[i] && given[j])
                {
                    problem = $"two actions share the key {chosen[i]}";
                    return false;
                }
                if (!given[j]) chosen[j] = Key.None;
            }
        if (!settings.TrySetKeys(chosen))
        {
            problem = $"an action in '{Keys}' has no key";
            return false;
        }
        return true;
    }

    private static bool TryKeys(JsonElement root, int slot, Key[] chosen, bool[] given, ref string problem)
    {
        var member = slot == 0 ? Keys : SecondKeys;
        foreach (var a in GameSettings.Actions) chosen[(int)a * GameSettings.Slots + slot] = GameSettings.DefaultKey(a, slot);
        if (!root.TryGetProperty(member, out var keys)) return true;
        if (keys.ValueKind != JsonValueKind.Object)
        {
            problem = $"'{member}' is not an object";
            return false;
        }
        foreach (var a in GameSettings.Actions)
        {
            var name = ActionName(a);
            if (!keys.TryGetProperty(name, out var value)) continue;
            var key = Key.None;
            // Only a second key may be empty.
            var none = slot > 0 && value.ValueKind == JsonValueKind.String && value.GetString() == "";
            if (!none && (value.ValueKind != JsonValueKind.String || !TryKey(value.GetString(), out key)))
            {
                problem = $"'{member}.{name}' is not a key name";
                return false;
            }
            if (KeyRebinding.IsReserved(key) && !none)
            {
                problem = $"'{member}.{name}' is {key}, which the menus keep for themselves";
                return false;
            }
            var index = (int)a * GameSettings.Slots + slot;
            chosen[index] = key;
            given[index] = true;
        }
        return true;
    }

    private static bool TryVolume(JsonElement root, string name, out float? value, ref string problem)
    {
        value = null;
        if (!root.TryGetProperty(name, out var e)) return true;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v))
        {
            value = v;
            return true;
        }
        problem = $"'{name}' is not a number";
        return false;
    }

    /// <summary>The file's graphics quality, or null when it has none this game knows; reads nothing else.</summary>
    public static GraphicsQuality? QualityIn(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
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

    private static bool TryBool(JsonElement root, string name, out bool? value, ref string problem)
    {
        value = null;
        if (!root.TryGetProperty(name, out var e)) return true;
        if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            value = e.GetBoolean();
            return true;
        }
        problem = $"'{name}' is not true or false";
        return false;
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
