using Engine.Raylib;
using Xunit;

namespace TestSupport;

/// <summary>
/// A test that opens a real window: skipped where no display is available, unless
/// PUNCH_ISLES_REQUIRE_DISPLAY=1 asks for a missing display to fail the test instead.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (RaylibBackend.DisplayAvailable() || DisplayRequired) return;
        Skip = "No display (set DISPLAY, e.g. under Xvfb).";
    }

    private static bool DisplayRequired => System.Environment.GetEnvironmentVariable("PUNCH_ISLES_REQUIRE_DISPLAY") == "1";
}
