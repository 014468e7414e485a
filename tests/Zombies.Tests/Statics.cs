namespace Zombies.Tests;

/// <summary>
/// Every test here builds a scene with a game manager (and so a save manager) or touches the
/// object spawners' bomb flag: they run one at a time, each from a clean slate.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Statics
{
    public const string Name = "class-wide state";
}
