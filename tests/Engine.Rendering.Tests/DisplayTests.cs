/*
 * Checks when the Raylib backend considers a display reachable, from environment variables and
 * socket paths. Both lookups are passed in as functions, so no case depends on the machine running
 * the tests.
 */
using Engine.Raylib;

namespace Engine.Rendering.Tests;

public class DisplayTests
{
    [Theory]
    [InlineData(":99", null, null, "/tmp/.X11-unix/X99", true)]
    [InlineData(":99.0", null, null, "/tmp/.X11-unix/X99", true)]
    [InlineData(":99", null, null, "", false)]          // stale DISPLAY: no socket
    [InlineData("localhost:10.0", null, null, "", true)] // forwarded over the network
    [InlineData(null, "wayland-0", "/run/user/1000", "/run/user/1000/wayland-0", true)]
    [InlineData(null, "wayland-0", null, "/run/user/1000/wayland-0", false)]
    [InlineData(null, "/run/w/wl", null, "/run/w/wl", true)]
    [InlineData("", "", null, "", false)]
    [InlineData(null, null, null, "", false)]
    public void ADisplayCountsOnlyWhenItCanBeReached(string? display, string? wayland, string? runtime, string existing, bool expected)
    {
        // Stands in for the process environment; a name outside these three reads as unset.
        string? Env(string name) => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            "XDG_RUNTIME_DIR" => runtime,
            _ => null,
        };
        // Only the one listed path exists. For ":99.0" the screen suffix is dropped, so the socket
        // is X99.
        Assert.Equal(expected, RaylibBackend.DisplayAvailable(Env, p => p == existing));
    }
}
