namespace VandleGenerics.Tests.Save;

/// <summary>A record of another type, for a save file whose root is not a save record.</summary>
[Serializable]
internal sealed class OtherRecord
{
    public int currentLevel = 4;
}
