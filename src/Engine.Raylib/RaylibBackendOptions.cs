using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>How the game window is opened.</summary>
public sealed class RaylibBackendOptions
{
    public string Title { get; init; } = "Punch Isles";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Graphics quality: high opens the window with 4× multisampling, low without, auto as it
    /// guesses this machine will need (see <see cref="RendererHint"/>) and settles once the
    /// renderer is known.
    /// </summary>
    public GraphicsQuality Quality { get; init; } = GraphicsQuality.High;

    /// <summary>Where auto keeps what it learnt about the renderer (null: nowhere).</summary>
    public string? RendererHintFile { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Frame rate cap; zero or less leaves it to VSync.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Makes the window's icon (RGBA pixels), on a worker thread while the window opens; null for the system's default.</summary>
    public Func<ProceduralTexture>? Icon { get; init; }

    /// <summary>Opens the window hidden (tests and screenshots under a virtual display).</summary>
    public bool Hidden { get; init; }

    /// <summary>
    /// Draws equal meshes with equal surfaces in one instanced call; off, every object is drawn on
    /// its own (for graphics drivers whose instancing draws nothing).
    /// </summary>
    public bool Instancing { get; init; } = true;

    /// <summary>Opens sound output; off for tests that only draw.</summary>
    public bool Audio { get; init; } = true;
}
