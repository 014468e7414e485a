using Engine.Raylib;
using Xunit;

namespace TestSupport;

/// <summary>
/// A test that opens a real window: skipped where no display is available, unless
/// PUNCH_ISLES_REQUIRE_DISPLAY=1 asks for a missing display to fail the test instead.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    internal const string NoDisplay = "No display (set DISPLAY, e.g. under Xvfb).";

    public DisplayFactAttribute()
    {
        if (ShouldSkip) Skip = NoDisplay;
    }

    internal static bool ShouldSkip => !RaylibBackend.DisplayAvailable() && !DisplayRequired;

    private static bool DisplayRequired => System.Environment.GetEnvironmentVariable("PUNCH_ISLES_REQUIRE_DISPLAY") == "1";
}
