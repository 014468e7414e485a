namespace Content.Scenes;

/// <summary>The island shapes arenas are laid out from: round islets and the straight bridges between them.</summary>
internal static class ArenaPieces
{
    /// <summary>Bridges sit a hair below the island tops, so the overlaps never flicker.</summary>
    public const float BridgeTop = -0.04f;

    public static ArenaLayout.Island Islet(float x, float z, float radius, int seed, float depth = 4f) =>
        new(IslandGenerator.RoundOutline(radius, 14, 0.06f, seed), new Vector3(x, 0, z), seed, Depth: depth);

    /// <summary>A bridge of <paramref name="length"/> centred on (x, z), running along x or along z.</summary>
    public static ArenaLayout.Island Bridge(float x, float z, float length, float width, bool alongX, int seed) =>
        new(alongX ? IslandGenerator.RoundedRectOutline(length, width, 0.4f) : IslandGenerator.RoundedRectOutline(width, length, 0.4f),
            new Vector3(x, BridgeTop, z), seed, Depth: 1.6f);
}
