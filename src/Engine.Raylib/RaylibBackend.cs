using System.Numerics;
using Engine.Platform;
using Engine.Raylib.Audio;
using Engine.Raylib.Input;
using Engine.Raylib.Text;
using Engine.Raylib.UI;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop backend: one Raylib window that paces frames, polls devices, draws the main
/// camera's view, the 3D texts and the canvases, and writes screenshots.
/// </summary>
/// <remarks>
/// Raylib has a single window per process: only one backend may be open at a time. Check
/// <see cref="DisplayAvailable"/> first; without a display the window call crashes the process.
/// </remarks>
public sealed class RaylibBackend : IBackend
{
    private static int openCount;

    private readonly RaylibBackendOptions options;
    private readonly SceneRenderer scene;
    private readonly TextMeshDrawer texts = new();
    private readonly RaylibAudioOutput? audio;
    private readonly RaylibInput devices = new();
    private readonly FontCache fonts;
    private readonly CanvasRenderer canvas;
    private readonly QualityControl quality;
    private readonly FrameOverlay overlay = new();
    private string? screenshotPath;
    private bool closeRequested;
    private bool firstFrameShown;
    private bool disposed;
    private Engine.Platform.Log? attachedLog;
    private bool announced;

    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        this.options = options ?? new RaylibBackendOptions();
        if (!DisplayAvailable()) throw new InvalidOperationException("No display is available for the game window.");
        if (Interlocked.Increment(ref openCount) != 1)
        {
            Interlocked.Decrement(ref openCount);
            throw new InvalidOperationException("A game window is already open.");
        }

        StartTimes.Mark("window options");
        // What needs no graphics context is made meanwhile, while the window opens.
        fonts = new FontCache();
        fonts.Prefetch();
        var icon = this.options.Icon is { } makeIcon ? Task.Run(makeIcon) : null;
        RaylibTraceLog.Install();
        var flags = ConfigFlags.AlwaysRunWindow;
        if (this.options.Resizable) flags |= ConfigFlags.ResizableWindow;
        var multisampled = this.options.Quality switch
        {
            GraphicsQuality.High => true,
            GraphicsQuality.Low => false,
            _ => RendererHint.Guess(this.options.RendererHintFile, Environment.GetEnvironmentVariable) == GraphicsQuality.High,
        };
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        if (this.options.VSync) flags |= ConfigFlags.VSyncHint;
        if (this.options.Hidden) flags |= ConfigFlags.HiddenWindow;
        SetConfigFlags(flags);
        InitWindow(this.options.Width, this.options.Height, this.options.Title);
        StartTimes.Mark("InitWindow");
        // Esc belongs to the game's menus, never to closing the window.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(640, 360);
        if (icon != null) SetIcon(icon.GetAwaiter().GetResult());
        if (this.options.TargetFps > 0) SetTargetFPS(this.options.TargetFps);
        quality = new QualityControl(this.options.Quality, multisampled, Gl.RendererName(), this.options.RendererHintFile);
        scene = new SceneRenderer { Instancing = this.options.Instancing };
        canvas = new CanvasRenderer(fonts);
        // Sound needs the window's context to exist first.
        if (this.options.Audio) audio = new RaylibAudioOutput();
        StartTimes.Mark("audio device");
    }

    /// <summary>True when a desktop display is there to open a window on.</summary>
    /// <remarks>
    /// On Linux a local X display (":N") or a Wayland display counts only when its socket exists,
    /// so a stale DISPLAY does not crash the window call.
    /// </remarks>
    public static bool DisplayAvailable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return DisplayAvailable(Environment.GetEnvironmentVariable, static p => File.Exists(p) || Directory.Exists(p));
    }

    internal static bool DisplayAvailable(Func<string, string?> env, Func<string, bool> exists)
    {
        var x = env("DISPLAY");
        if (!string.IsNullOrEmpty(x))
        {
            // "host:N" goes over the network (ssh forwarding): trust it. ":N" is a local socket.
            if (x[0] != ':') return true;
            var digits = x.AsSpan(1);
            var dot = digits.IndexOf('.');
            if (dot >= 0) digits = digits[..dot];
            if (digits.Length > 0 && exists($"/tmp/.X11-unix/X{digits}")) return true;
        }
        var wayland = env("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(wayland))
        {
            if (wayland[0] == '/') return exists(wayland);
            var runtime = env("XDG_RUNTIME_DIR");
            return !string.IsNullOrEmpty(runtime) && exists(Path.Combine(runtime, wayland));
        }
        return false;
    }

    public bool CloseRequested => closeRequested;

    public Vector2 ScreenSize => new(GetScreenWidth(), GetScreenHeight());

    public Engine.Audio.IAudioOutput? AudioOutput => audio;

    /// <summary>Borderless fullscreen on the window's monitor; F11 and Alt+Enter switch it too.</summary>
    public bool Fullscreen
    {
        get => IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) ToggleBorderlessWindowed();
        }
    }

    /// <summary>Equal objects in one instanced draw call (on by default); off, each object is drawn on its own.</summary>
    public bool Instancing
    {
        get => scene.Instancing;
        set => scene.Instancing = value;
    }

    /// <summary>Meshes currently uploaded to the GPU.</summary>
    public int CachedMeshCount => scene.CachedMeshCount;

    /// <summary>The quality asked for; a change takes effect at once, multisampling as far as the open window allows.</summary>
    public GraphicsQuality Quality
    {
        get => quality.Requested;
        set => quality.Request(value);
    }

    /// <summary>The quality in force: low or high.</summary>
    public GraphicsQuality EffectiveQuality => quality.Effective;

    /// <summary>The GL renderer string of the window's context.</summary>
    public string RendererName => quality.RendererName;

    public void Attach(EngineHost host)
    {
        quality.Attach(host);
        // Raylib's lines wait for the first frame, when the log has its outputs.
        attachedLog = host.Log;
    }

    private void AnnounceOnce()
    {
        if (announced || attachedLog == null) return;
        announced = true;
        RaylibTraceLog.AttachTo(attachedLog);
        if (options.Audio && audio is not { IsReady: true }) attachedLog.Info("No sound device found: the game runs silent.");
    }

    public float BeginFrame()
    {
        AnnounceOnce();
        if (WindowShouldClose()) closeRequested = true;
        if (IsKeyPressed(KeyboardKey.F11) ||
            (IsKeyPressed(KeyboardKey.Enter) && (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt))))
            ToggleBorderlessWindowed();
        return GetFrameTime();
    }

    public void PollInput(Engine.Input.InputSystem input) => devices.Poll(input);

    public void Render(EngineHost host)
    {
        var screen = ScreenSize;
        BeginDrawing();
        scene.LowQuality = quality.Low;
        scene.Draw(host, screen);
        if (!firstFrameShown) StartTimes.Mark("first frame: 3D scene");
        host.Stats.DrawCalls = scene.DrawCalls;
        host.Stats.ObjectsDrawn = scene.ObjectsDrawn;
        host.Stats.ObjectsCulled = scene.ObjectsCulled;
        var cam = host.Rendering.ViewCamera;
        if (cam != null) texts.Draw(host.Rendering, cam, screen, fonts);
        if (!firstFrameShown) StartTimes.Mark("first frame: 3D texts");
        canvas.Draw(host);
        if (!firstFrameShown) StartTimes.Mark("first frame: canvases");
        if (IsKeyPressed(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
        overlay.Draw(host.Stats, quality.Low ? "low" : "high", fonts);
        if (screenshotPath != null)
        {
            WriteScreenshot(screenshotPath, host);
            screenshotPath = null;
        }
        EndDrawing();
        if (!firstFrameShown)
        {
            firstFrameShown = true;
            StartTimes.Mark("first frame on screen");
            var since = StartTimes.SinceProcessStart();
            host.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame on screen {since.TotalSeconds:0.00} s after start."));
            if (StartTimes.Enabled) host.Log.Info(StartTimes.Report());
        }
        quality.Watch(host.Stats.MedianMs);
    }

    public void RequestScreenshot(string path) => screenshotPath = path;

    /// <summary>The frame-time overlay (F3 switches it).</summary>
    public bool ShowFrameStats
    {
        get => overlay.Visible;
        set => overlay.Visible = value;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        audio?.Dispose();
        canvas.Dispose();
        fonts.Dispose();
        scene.Dispose();
        CloseWindow();
        if (attachedLog != null) RaylibTraceLog.Detach(attachedLog);
        Interlocked.Decrement(ref openCount);
    }

    private static unsafe void SetIcon(ProceduralTexture icon)
    {
        fixed (byte* p = icon.Pixels)
            SetWindowIcon(new Image { Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    private static void WriteScreenshot(string path, EngineHost host)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            var ok = ExportImage(image, full);
            UnloadImage(image);
            if (!ok) host.Log.Error($"Could not write the screenshot {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"Could not write the screenshot {path}: {e.Message}");
        }
    }
}
