namespace Core.Ads.Tests;

/// <summary>Tests that touch class-wide fields (the pop-up log, the game manager, the save manager) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Statics
{
    public const string Name = "ads class-wide state";
}
