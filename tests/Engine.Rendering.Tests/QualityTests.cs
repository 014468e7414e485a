/*
 * Covers the path from a renderer's name to the graphics quality in effect. RendererHint
 * recognises software renderers and guesses a quality before the renderer is known, from a hint
 * file and two environment variables. QualityControl then takes the asked quality and the real
 * renderer name, is attached to a headless host, and is fed frame times through Watch. In auto it
 * writes the hint file that the next Guess reads, so the tests follow that file from one class to
 * the other.
 */
using Engine.Raylib;
using Engine.Rendering;

namespace Engine.Rendering.Tests;

public class QualityTests
{
    /// <summary>
    /// The Radeon name contains "LLVM" yet counts as hardware, so matching on that word alone would
    /// break this case. An empty name counts as hardware too.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 580 (radeonsi, polaris10, LLVM 15.0.6)", false)]
    [InlineData("", false)]
    public void SoftwareRenderersAreKnownByTheirName(string renderer, bool software) =>
        Assert.Equal(software, RendererHint.IsSoftware(renderer));

    /// <summary>
    /// A readable hint file beats the environment: "high" wins although software rendering is
    /// forced. A file that can't be understood is passed over, so "garbage" with "1" still gives
    /// Low.
    /// </summary>
    [Theory]
    // hint file, LIBGL_ALWAYS_SOFTWARE, GALLIUM_DRIVER, guess
    [InlineData(null, null, null, GraphicsQuality.High)]
    [InlineData(null, "1", null, GraphicsQuality.Low)]
    [InlineData(null, "0", null, GraphicsQuality.High)]
    [InlineData(null, null, "llvmpipe", GraphicsQuality.Low)]
    [InlineData("llvmpipe\nlow\n", null, null, GraphicsQuality.Low)]
    [InlineData("Mesa Intel\nhigh\n", "1", null, GraphicsQuality.High)]
    [InlineData("garbage", "1", null, GraphicsQuality.Low)]
    public void TheWindowOpensAsAutoLastChose(string? hint, string? software, string? driver, GraphicsQuality guess)
    {
        // With a null hint the file is not created, which exercises the missing-file case;
        // File.Delete accepts a missing file as well.
        var path = Path.Combine(Path.GetTempPath(), "renderer-hint-" + Guid.NewGuid().ToString("N") + ".txt");
        if (hint != null) File.WriteAllText(path, hint);
        // The variables reach Guess through a lookup function, so the test process's own
        // environment plays no part.
        var env = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = software, ["GALLIUM_DRIVER"] = driver };
        Assert.Equal(guess, RendererHint.Guess(path, name => env.GetValueOrDefault(name)));
        File.Delete(path);
    }

    [Theory]
    [InlineData(GraphicsQuality.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsQuality.Low, "auto chose low")]
    [InlineData(GraphicsQuality.Auto, "Mesa Intel(R) UHD Graphics 620", GraphicsQuality.High, "auto chose high")]
    [InlineData(GraphicsQuality.High, "llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsQuality.High, "high (as set)")]
    [InlineData(GraphicsQuality.Low, "NVIDIA GeForce GTX 1060", GraphicsQuality.Low, "low (as set)")]
    public void TheChoiceIsPutIntoEffectLoggedAndRemembered(GraphicsQuality asked, string renderer, GraphicsQuality chosen, string logged)
    {
        var hint = Path.Combine(Path.GetTempPath(), "renderer-hint-" + Guid.NewGuid().ToString("N") + ".txt");
        using var host = EngineHost.Headless();
        var lines = new List<string>();
        host.Log.MessageLogged += (m, _) => lines.Add(m);
        var control = new QualityControl(asked, windowMultisampled: false, renderer, hint);
        control.Attach(host);
        control.Watch(16.7);

        Assert.Equal(chosen, control.Effective);
        Assert.Contains(lines, l => l.Contains(logged, StringComparison.Ordinal));
        // Only auto keeps its choice for the next start.
        Assert.Equal(asked == GraphicsQuality.Auto, File.Exists(hint));
        // The lookup answers null for each variable, so the result can come only from the file
        // just written.
        if (asked == GraphicsQuality.Auto) Assert.Equal(chosen, RendererHint.Guess(hint, _ => null));
        File.Delete(hint);
    }

    [Fact]
    public void AutoDropsToLowWhenFramesKeepRunningLongAndTheSettingsScreenCanRaiseItAgain()
    {
        using var host = EngineHost.Headless();
        var lines = new List<string>();
        host.Log.MessageLogged += (m, _) => lines.Add(m);
        var control = new QualityControl(GraphicsQuality.Auto, windowMultisampled: false, "Mesa Intel(R) UHD Graphics 620", null);
        control.Attach(host);
        // One frame short of SettleFrames the quality must still be High; the next long frame tips
        // it to Low.
        for (var i = 0; i < QualityControl.SettleFrames - 1; i++) control.Watch(40.0);
        Assert.Equal(GraphicsQuality.High, control.Effective);
        control.Watch(40.0);
        Assert.Equal(GraphicsQuality.Low, control.Effective);
        Assert.Contains(lines, l => l.Contains("frames took 40.0 ms", StringComparison.Ordinal));

        // An explicit request overrides the earlier automatic drop.
        control.Request(GraphicsQuality.High);
        Assert.Equal(GraphicsQuality.High, control.Effective);
    }
}
