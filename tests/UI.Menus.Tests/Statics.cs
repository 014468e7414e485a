namespace UI.Menus.Tests;

/// <summary>Tests that touch class-wide fields (the save manager, the current level) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Statics
{
    public const string Name = "class-wide state";
}
