using Engine.Raylib;

namespace UI.Tests;

/// <summary>A test that opens a real window: skipped where no display is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!RaylibBackend.DisplayAvailable()) Skip = "No display (set DISPLAY, e.g. under Xvfb).";
    }
}
