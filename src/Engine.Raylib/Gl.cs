using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The few OpenGL calls Raylib does not wrap: what the driver is, and multisampling on and off.</summary>
/// <remarks>Call on the window's thread once the window is open (its context must be current).</remarks>
internal static unsafe class Gl
{
    private const uint Renderer = 0x1F01;
    private const uint Multisample = 0x809D;

    private static readonly string Library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS()
        ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";

    private static bool loaded;
    private static delegate* unmanaged[Stdcall]<uint, nint> getString;
    private static delegate* unmanaged[Stdcall]<uint, void> enable;
    private static delegate* unmanaged[Stdcall]<uint, void> disable;

    /// <summary>The GL renderer string ("llvmpipe (LLVM 15.0.6, 256 bits)", "Mesa Intel(R) UHD Graphics 620"...), or "" when it cannot be read.</summary>
    public static string RendererName()
    {
        Load();
        if (getString == null) return "";
        var p = getString(Renderer);
        return p == 0 ? "" : Marshal.PtrToStringUTF8(p) ?? "";
    }

    /// <summary>Turns multisampled drawing on or off (it only matters in a window opened with multisampling).</summary>
    public static void SetMultisample(bool on)
    {
        Load();
        var f = on ? enable : disable;
        if (f != null) f(Multisample);
    }

    private static void Load()
    {
        if (loaded) return;
        loaded = true;
        if (!NativeLibrary.TryLoad(Library, out var handle)) return;
        if (NativeLibrary.TryGetExport(handle, "glGetString", out var a)) getString = (delegate* unmanaged[Stdcall]<uint, nint>)a;
        if (NativeLibrary.TryGetExport(handle, "glEnable", out var b)) enable = (delegate* unmanaged[Stdcall]<uint, void>)b;
        if (NativeLibrary.TryGetExport(handle, "glDisable", out var c)) disable = (delegate* unmanaged[Stdcall]<uint, void>)c;
    }
}
