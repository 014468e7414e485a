using System.Text.Json;

namespace Core.Levels;

/// <summary>
/// Reads the fields of one level data file and collects every problem as one line
/// "file: field problem", so that a designer sees all mistakes of a file at once.
/// </summary>
internal sealed class LevelJsonFile
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly List<string> errors;

    private LevelJsonFile(string displayName, List<string> errors)
    {
        DisplayName = displayName;
        this.errors = errors;
    }

    public string DisplayName { get; }

    /// <summary>Parses <paramref name="path"/>; null (with the error recorded) when it cannot be read or is not JSON.</summary>
    public static (LevelJsonFile File, JsonDocument? Document) Open(string path, string displayName, List<string> errors)
    {
        var file = new LevelJsonFile(displayName, errors);
        try
        {
            using var stream = System.IO.File.OpenRead(path);
            return (file, JsonDocument.Parse(stream, Options));
        }
        catch (JsonException e)
        {
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            errors.Add($"{displayName}: line {line}, column {column}: invalid JSON ({FirstSentence(e.Message)})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{displayName}: cannot be read ({e.Message})");
        }
        return (file, null);
    }

    public void Error(string field, string problem) => errors.Add($"{DisplayName}: {field} {problem}");

    /// <summary>
    /// Checks that <paramref name="element"/> (at <paramref name="field"/>, "" for the file's root) is an
    /// object whose fields are all known and appear once; false (recorded) when it is not an object.
    /// </summary>
    public bool CheckObject(JsonElement element, string field, IReadOnlyCollection<string> known)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            Error(field.Length == 0 ? "(root)" : field, "must be an object");
            return false;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            var name = Join(field, property.Name);
            if (!seen.Add(property.Name)) Error(name, "appears twice");
            else if (!known.Contains(property.Name)) Error(name, "is not a known field");
        }
        return true;
    }

    public bool Has(JsonElement obj, string name, out JsonElement value) => obj.TryGetProperty(name, out value);

    public string? String(JsonElement obj, string field, string name, string? fallback, bool required = false)
    {
        if (!Present(obj, field, name, required, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        Error(Join(field, name), "must be a string");
        return fallback;
    }

    public bool Bool(JsonElement obj, string field, string name, bool fallback)
    {
        if (!Present(obj, field, name, false, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Error(Join(field, name), "must be true or false");
        return fallback;
    }

    /// <summary>A number of seconds from 0 to <paramref name="max"/>.</summary>
    public float Seconds(JsonElement obj, string field, string name, float fallback, float max)
    {
        if (!Number(obj, field, name, 0, max, out var number)) return fallback;
        return (float)number;
    }

    /// <summary>A count: a whole number from 0 to <paramref name="max"/>.</summary>
    public int Count(JsonElement obj, string field, string name, int max) => Whole(obj, field, name, 0, max, 0);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="fallback"/> when absent or wrong.</summary>
    public int Whole(JsonElement obj, string field, string name, int min, int max, int fallback)
    {
        if (!Number(obj, field, name, min, max, out var number)) return fallback;
        if (number != Math.Floor(number))
        {
            Error(Join(field, name), "must be a whole number");
            return fallback;
        }
        return (int)number;
    }

    /// <summary>
    /// A number within [<paramref name="min"/>, <paramref name="max"/>]. Its size is judged
    /// first: 1e30 is too large, whatever else is wrong with it.
    /// </summary>
    private bool Number(JsonElement obj, string field, string name, double min, double max, out double number)
    {
        number = 0;
        if (!Present(obj, field, name, false, out var value)) return false;
        if (value.ValueKind != JsonValueKind.Number)
        {
            Error(Join(field, name), "must be a number");
            return false;
        }
        // A number beyond a double's range is still a number: too large, or too far below zero.
        if (!value.TryGetDouble(out number) || !double.IsFinite(number))
            number = value.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        if (number < min)
        {
            Error(Join(field, name), $"must be >= {min}");
            return false;
        }
        if (number > max)
        {
            Error(Join(field, name), $"must be <= {max} (it is {value.GetRawText()})");
            return false;
        }
        return true;
    }

    /// <summary>The array field <paramref name="name"/>; recorded when it is missing (if required) or not an array.</summary>
    public bool Array(JsonElement obj, string field, string name, bool required, out JsonElement array)
    {
        if (!Present(obj, field, name, required, out array)) return false;
        if (array.ValueKind == JsonValueKind.Array) return true;
        Error(Join(field, name), "must be an array");
        return false;
    }

    public static string Join(string field, string name) => field.Length == 0 ? name : $"{field}.{name}";

    public static string Item(string field, int index) => $"{field}[{index}]";

    private bool Present(JsonElement obj, string field, string name, bool required, out JsonElement value)
    {
        if (obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Error(Join(field, name), "is missing");
        return false;
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var text = cut < 0 ? message : message[..cut];
        return text.Replace('\n', ' ').Replace('\r', ' ').Trim();
    }
}
