namespace VandleGenerics.Tests.Save;

/// <summary>A record whose writing fails halfway: its dictionary's comparer cannot be saved.</summary>
[Serializable]
internal sealed class FailingRecord
{
    public string label = "written before the failure";
    public Dictionary<string, int> lookup = new(StringComparer.OrdinalIgnoreCase) { ["a"] = 1 };
}
