using VandleGenerics.Logs;

namespace Core.Ads.Tests;

/// <summary>Tests that touch class-wide fields (the pop-up log's instance) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Statics
{
    public const string Name = "ads class-wide state";

    public static void Reset() => PopLog.Instance = null;
}
