using Engine.Platform;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>
/// What the automatic quality found out about this machine's renderer last time: the window's
/// multisampling is fixed when it opens, so the next start opens it the way auto chose.
/// </summary>
/// <remarks>A two-line text file: the GL renderer string, then "low" or "high".</remarks>
public static class RendererHint
{
    public const string FileName = "renderer.txt";

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe", "basic render", "gdi generic"];

    /// <summary>True when the GL renderer string names a renderer that draws on the processor.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var name in SoftwareNames)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// The quality auto will most likely choose, before any window exists: last time's choice when
    /// the file holds one, else low where the environment asks Mesa for a software renderer.
    /// </summary>
    public static GraphicsQuality Guess(string? path, Func<string, string?> env)
    {
        try
        {
            if (path != null && File.Exists(path))
            {
                var lines = File.ReadAllLines(path);
                if (lines.Length >= 2 && lines[1].Trim() is "low" or "high") return lines[1].Trim() == "low" ? GraphicsQuality.Low : GraphicsQuality.High;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: guess from the environment as on a first start.
        }
        var softwareAsked = env("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } v && v != "0";
        var driver = env("GALLIUM_DRIVER") ?? "";
        return softwareAsked || IsSoftware(driver) ? GraphicsQuality.Low : GraphicsQuality.High;
    }

    /// <summary>Keeps auto's choice for the next start; a failure is only logged.</summary>
    public static void Write(string path, string renderer, GraphicsQuality chosen, Log log)
    {
        try
        {
            File.WriteAllText(path, $"{renderer.Replace('\n', ' ')}\n{(chosen == GraphicsQuality.Low ? "low" : "high")}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Graphics quality: could not remember the choice in {path}: {e.Message}");
        }
    }
}
