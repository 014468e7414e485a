using System.Text;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Analytics that appends one JSON object per line to a file (when given one) and keeps every
/// record in memory for tests and tools. Thread-safe. A line that cannot be written (a full disk,
/// a name that is no regular file) is dropped, and the first such failure is reported.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly object gate = new();
    private readonly string? path;
    private readonly List<AnalyticsRecord> records = new();
    private bool failureReported;

    public JsonLinesAnalytics(string? path = null) => this.path = path;

    /// <summary>Raised once, with a one-line reason, when the file first cannot be written.</summary>
    public event Action<string>? FileFailed;

    public IReadOnlyList<AnalyticsRecord> Records
    {
        get
        {
            lock (gate) return records.ToArray();
        }
    }

    public IReadOnlyList<AnalyticsRecord> Events(string name)
    {
        lock (gate) return records.Where(r => r.Kind == "event" && r.Name == name).ToArray();
    }

    public void SetUserProperty(string name, string value)
    {
        Append(new AnalyticsRecord("user_property", name, value, Array.Empty<AnalyticsParameter>()), w =>
        {
            w.WriteString("kind", "user_property");
            w.WriteString("name", name);
            w.WriteString("value", value);
        });
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        var copy = parameters.ToArray();
        Append(new AnalyticsRecord("event", name, null, copy), w =>
        {
            w.WriteString("kind", "event");
            w.WriteString("name", name);
            w.WriteStartArray("params");
            foreach (var p in copy)
            {
                w.WriteStartObject();
                w.WriteString("name", p.Name);
                switch (p.Type)
                {
                    case AnalyticsType.Int:
                        w.WriteString("type", "int");
                        w.WriteNumber("value", p.IntValue);
                        break;
                    case AnalyticsType.Float:
                        w.WriteString("type", "float");
                        w.WriteNumber("value", p.FloatValue);
                        break;
                    default:
                        w.WriteString("type", "string");
                        w.WriteString("value", p.StringValue);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    private void Append(AnalyticsRecord record, Action<Utf8JsonWriter> body)
    {
        lock (gate)
        {
            records.Add(record);
            if (path == null) return;
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                body(w);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            try
            {
                // Opening a FIFO to append would wait for a reader.
                var entry = FileEntry.Of(path);
                if (entry.Kind != FileKind.Missing && !entry.IsRegularFile) throw new IOException($"{path} is {entry.Describe()}");
                using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
                file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (failureReported) return;
                failureReported = true;
                FileFailed?.Invoke($"Analytics: cannot write {path} ({e.Message}); events are kept in memory only.");
            }
        }
    }

    /// <summary>The record as the JSON line the file holds (for logs).</summary>
    public static string Describe(AnalyticsRecord r)
    {
        var sb = new StringBuilder(r.Name);
        if (r.Value != null) sb.Append(" = ").Append(r.Value);
        foreach (var p in r.Parameters) sb.Append(' ').Append(p);
        return sb.ToString();
    }
}
