/*
 * Renders real frames through the Raylib backend and judges them by the pixels and allocations
 * they leave behind. The tests work inside a callback handed to window.Run: they open a host on
 * the fixture's shared window, build a scene, draw frames and, where the picture matters, read the
 * saved screenshot back with Raylib's image functions. A screenshot has to be requested before the
 * frame it should show is drawn. The window outlives a single host, so a test that changes window
 * state must put it back. Pixel positions assume a picture of 1280 by 720, the size the last test
 * checks.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Engine.Rendering.Tests;

/// <summary>Opens the real backend in a hidden window; run under a (virtual) display.</summary>
[Collection(WindowCollection.Name)]
public class WindowTests
{
    private readonly WindowFixture window;

    public WindowTests(WindowFixture window) => this.window = window;

    /// <summary>
    /// Tests pass file names of their own, so one test's picture does not overwrite another's.
    /// </summary>
    private static string ShotPath(string name) => ScreenshotFolder.PathFor("RENDER_SHOTS", "punch-isles-render", name);

    [DisplayFact]
    public void TheShowcaseSceneRendersAndIsWrittenToAScreenshot()
    {
        window.Run(() =>
        {
            var side = ShotPath("showcase-side.png");
            using (var host = window.OpenHost(drawEveryFrame: true))
            {
                Showcase.Build(host, Showcase.SideView);
                host.ScreenshotAtEnd(side);
                host.Run(maxFrames: 30);
            }
            Assert.True(File.Exists(side));

            var path = ShotPath("showcase.png");
            // A picture left by an earlier run would satisfy the existence check below, so it is
            // deleted first and only a file written by this run can pass.
            if (File.Exists(path)) File.Delete(path);
            using (var host = window.OpenHost(drawEveryFrame: true))
            {
                Showcase.Build(host, Showcase.PlayView);
                host.ScreenshotAtEnd(path);
                host.Run(maxFrames: 60);
            }
            Assert.True(File.Exists(path));
            var image = LoadImage(path);
            // Raylib keeps the image in native memory that the garbage collector does not free, so
            // the finally block unloads it even when an assertion throws.
            try
            {
                Assert.Equal(1280, image.Width);
                // Not blank: the island's grass, the water's blue and the sky differ.
                var centre = GetImageColor(image, 640, 400);
                var corner = GetImageColor(image, 20, 700);
                // Whole colour triples are compared, so one differing channel is enough; a frame
                // cleared to a single colour gives equal triples and fails.
                Assert.NotEqual((centre.R, centre.G, centre.B), (corner.R, corner.G, corner.B));
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    [DisplayFact]
    public void PositiveXAppearsOnTheRightOfTheScreen()
    {
        window.Run(() =>
        {
            var path = ShotPath("handedness.png");
            using (var host = window.OpenHost(drawEveryFrame: true))
            {
                var cam = host.Scene.CreateObject("cam");
                cam.Tag = Camera.MainCameraTag;
                cam.Add<Camera>().FogEnd = 0f;
                // The markers share depth 10 and stand 3 units off the axis to the right, left and
                // top, so one offset of 170 pixels from the centre (640, 360) finds all three.
                Marker(host, new Vector3(3, 0, 10), Color.Red);
                Marker(host, new Vector3(-3, 0, 10), Color.Blue);
                Marker(host, new Vector3(0, 3, 10), Color.Green);
                host.ScreenshotAtEnd(path);
                host.Run(maxFrames: 3);
            }
            var image = LoadImage(path);
            try
            {
                var right = GetImageColor(image, 640 + 170, 360);
                var left = GetImageColor(image, 640 - 170, 360);
                // Image rows count downwards, so world up means a smaller y: 360 - 170 = 190.
                var up = GetImageColor(image, 640, 360 - 170);
                // Thresholds leave room for slightly different shades. A mirrored picture would
                // put blue at x = 810 and red at x = 470, failing the first two checks.
                Assert.True(right.R > 150 && right.B < 100, $"right {right.R},{right.G},{right.B}");
                Assert.True(left.B > 150 && left.R < 100, $"left {left.R},{left.G},{left.B}");
                Assert.True(up.G > 150 && up.R < 100, $"up {up.R},{up.G},{up.B}");
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    [DisplayFact]
    public void SteadyFramesAllocateNothingInTheRenderer()
    {
        window.Run(() =>
        {
            using var host = window.OpenHost(drawEveryFrame: true);
            Showcase.Build(host, Showcase.PlayView);
            // These frames absorb first-use work, which would otherwise be counted as a cost of
            // steady drawing.
            host.RunFrames(20);
            // The same frame drawn again and again.
            var perFrame = AllocationMeter.Fewest(() =>
            {
                for (var i = 0; i < 30; i++) host.Backend.Render(host);
            }) / 30.0;
            // The meter covers 30 renders and the division is by 30.0, so fractions survive: a
            // batch of 1920 bytes gives exactly 64 and fails.
            Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
        });
    }

    [DisplayFact]
    public void TheFrameOverlayShowsOverTheFrameWithoutAllocating()
    {
        window.Run(() =>
        {
            var hidden = ShotPath("overlay-off.png");
            var shown = ShotPath("overlay-on.png");
            using var host = window.OpenHost();
            Showcase.Build(host, Showcase.PlayView);
            host.RunFrames(20);
            host.Backend.RequestScreenshot(hidden);
            host.Backend.Render(host);
            // The flag belongs to the shared window, not to this host. Without the reset in the
            // finally block, a failed assertion would leave the overlay on for later tests.
            window.Window.ShowFrameStats = true;
            try
            {
                host.RunFrames(5);
                var perFrame = AllocationMeter.Fewest(() =>
                {
                    for (var i = 0; i < 30; i++) host.Backend.Render(host);
                }) / 30.0;
                Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
                host.Backend.RequestScreenshot(shown);
                host.Backend.Render(host);
            }
            finally
            {
                window.Window.ShowFrameStats = false;
            }

            // The overlay's dark panel sits at the left, below the top corner.
            var off = LoadImage(hidden);
            var on = LoadImage(shown);
            try
            {
                // The grid has 20 rows and 70 columns, 1400 samples in all, so more than 300
                // darker ones means over a fifth of the area.
                var darker = 0;
                for (var y = 150; y < 230; y += 4)
                    for (var x = 20; x < 300; x += 4)
                        if (Brightness(GetImageColor(on, x, y)) + 90 < Brightness(GetImageColor(off, x, y))) darker++;
                Assert.True(darker > 300, $"{darker} darker pixels where the overlay should be");
            }
            finally
            {
                UnloadImage(off);
                UnloadImage(on);
            }
        });
    }

    [DisplayFact]
    public void TheWindowReportsItsSizeAndOffersSoundOutput()
    {
        window.Run(() =>
        {
            using var host = window.OpenHost(audio: true, drawEveryFrame: true);
            Assert.Equal(new Vector2(1280, 720), host.Backend.ScreenSize);
            Assert.NotNull(host.Backend.AudioOutput);
            Assert.False(host.Backend.CloseRequested);
            host.Run(maxFrames: 2);
        });
    }

    /// <summary>
    /// Sums the channels to a value from 0 to 765; the margin of 90 used above is thus 30 per
    /// channel on average.
    /// </summary>
    private static int Brightness(Raylib_cs.Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Unlit material keeps the box close to its plain colour, which the channel thresholds depend
    /// on.
    /// </summary>
    private static void Marker(EngineHost host, Vector3 position, Color color)
    {
        var obj = host.Scene.CreateObject("marker");
        obj.Transform.Position = position;
        var r = obj.Add<MeshRenderer>();
        r.Mesh = Primitives.Box(1.2f);
        r.Material = new Material(color) { Unlit = true };
    }
}
