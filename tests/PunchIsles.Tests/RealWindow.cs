namespace PunchIsles.Tests;

/// <summary>
/// Tests that open a window of their own run one after another: Raylib keeps one window for the
/// whole process. The headless tests among them run beside everything else.
/// </summary>
[CollectionDefinition(Name)]
public sealed class RealWindow
{
    public const string Name = "real window";
}
