using System.Text.Json;

namespace UI.Settings;

/// <summary>The settings file's text: one JSON object; members it lacks keep their defaults.</summary>
internal static class SettingsJson
{
    private const string Volume = "masterVolume";
    private const string Fullscreen = "fullscreen";
    private const string Shake = "screenShake";
    private const string Keys = "keys";
    private const string QualityName = "quality";
    private const string Version = "version";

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

        if (root.TryGetProperty(Volume, out var volume))
        {
            if (volume.ValueKind != JsonValueKind.Number || !volume.TryGetSingle(out var v) || !float.IsFinite(v))
            {
                problem = $"'{Volume}' is not a number";
                return false;
            }
            settings.MasterVolume = v;
        }
        if (!TryBool(root, Fullscreen, out var fullscreen, ref problem)) return false;
        if (fullscreen is { } f) settings.Fullscreen = f;
        if (!TryBool(root, Shake, out var shake, ref problem)) return false;
        if (shake is { } s) settings.ScreenShake = s;
        // A quality this game does not know (a newer one's) leaves auto, without spoiling the rest.
        if (Quality(root) is { } quality) settings.Quality = quality;

        if (!root.TryGetProperty(Keys, out var keys)) return true;
        if (keys.ValueKind != JsonValueKind.Object)
        {
            problem = $"'{Keys}' is not an object";
            return false;
        }
        var chosen = new Key[GameSettings.Actions.Length];
        foreach (var a in GameSettings.Actions)
        {
            chosen[(int)a] = GameSettings.DefaultKey(a);
            var name = ActionName(a);
            if (!keys.TryGetProperty(name, out var value)) continue;
            if (value.ValueKind != JsonValueKind.String || !TryKey(value.GetString(), out var key))
            {
                problem = $"'{Keys}.{name}' is not a key name";
                return false;
            }
            if (KeyRebinding.IsReserved(key))
            {
                problem = $"'{Keys}.{name}' is {key}, which the menus keep for themselves";
                return false;
            }
            chosen[(int)a] = key;
        }
        for (var i = 0; i < chosen.Length; i++)
            for (var j = i + 1; j < chosen.Length; j++)
                if (chosen[i] == chosen[j])
                {
                    problem = $"two actions share the key {chosen[i]}";
                    return false;
                }
        // No key is shared, so rebinding in order cannot swap anything.
        foreach (var a in GameSettings.Actions) settings.Rebind(a, chosen[(int)a]);
        return true;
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
