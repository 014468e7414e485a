using Engine.Platform;

namespace Engine;

/// <summary>How a host is set up; every field has a sound default for headless tests.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; }

    /// <summary>Every frame lasts exactly this many real seconds (headless runs, --fixed-step); null takes the backend's time.</summary>
    public float? FixedFrameSeconds { get; init; }

    /// <summary>Longest real frame the loop accepts; longer ones (a minimised window) are clamped.</summary>
    public float MaxFrameSeconds { get; init; } = 0.1f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;

    public BuildInfo Build { get; init; } = BuildInfo.Release("0.0.0");
    public string? DataFolderPath { get; init; }
    public IAnalytics? Analytics { get; init; }
}
