using Engine.Ads;
using Engine.Rendering;

namespace PunchIsles;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public long? Frames { get; init; }
    public double? Seconds { get; init; }
    public bool FixedStep { get; init; }
    public int Seed { get; init; }
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public string? Screenshot { get; init; }
    public bool Development { get; init; }
    public AdFill Ads { get; init; } = AdFill.Fill;

    /// <summary>Graphics quality asked for on the command line; null takes the settings file's.</summary>
    public GraphicsQuality? Quality { get; init; }

    /// <summary>A CSV file to write a line of frame timings to per frame.</summary>
    public string? FrameLog { get; init; }

    /// <summary>The bot plays the catalogue from the saved level on; the saved progress is left as it is.</summary>
    public bool Autoplay { get; init; }

    /// <summary>A recording to play back instead of the game.</summary>
    public string? Replay { get; init; }
    public bool Help { get; init; }
}
