using Core.GameFlow;
using Core.Levels;

namespace Environment.Streaming;

/// <summary>
/// Varies a level scene: keeps a random subset of its decorative or obstacle elements, and hands
/// the game manager a level record drawn from its own list in place of the catalogue's.
/// </summary>
public class LevelRandomizer : Behaviour
{
    public GameManager? gameManager;
    public SceneObject?[] sceneElements = [];
    public int minElements;

    /// <summary>Upper bound of the number kept, exclusive; the number of elements caps it too.</summary>
    public int maxElements = 10;

    public LevelSO[] generatedLevels = [];

    /// <summary>How many elements were kept when the scene was created.</summary>
    public int Kept { get; private set; }

    protected override void OnCreate()
    {
        var count = sceneElements.Length;
        var kept = KeepCount(Host.Random, minElements, maxElements, count);
        Kept = kept;
        var picked = new bool[count];
        for (var i = 0; i < kept; i++)
        {
            int index;
            do index = Host.Random.Range(0, count);
            while (picked[index]);
            picked[index] = true;
        }
        for (var i = 0; i < count; i++)
            if (!picked[i]) sceneElements[i]?.SetActive(false);
    }

    protected override void OnStart()
    {
        var level = RandomizeLevel();
        if (level != null) gameManager?.SetLevel(level);
    }

    /// <summary>A uniformly random record of <see cref="generatedLevels"/>; null when the list is empty (the catalogue's record stays).</summary>
    public LevelSO? RandomizeLevel() =>
        generatedLevels.Length == 0 ? null : generatedLevels[Host.Random.Range(0, generatedLevels.Length)];

    /// <summary>
    /// The number of elements kept: uniform with <paramref name="min"/> ≤ n &lt; min(<paramref name="count"/>,
    /// <paramref name="max"/>). When that range is empty (the lower bound not below the cap) exactly
    /// <paramref name="min"/> are kept, or every element when there are fewer; a negative bound counts as 0.
    /// </summary>
    public static int KeepCount(Rand random, int min, int max, int count)
    {
        var low = Math.Max(0, min);
        var cap = Math.Min(count, max);
        return low < cap ? random.Range(low, cap) : Math.Min(low, count);
    }
}
