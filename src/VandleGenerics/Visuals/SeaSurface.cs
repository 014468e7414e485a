namespace VandleGenerics.Visuals;

/// <summary>The game's sea: one wide plane of rippled blue that the levels, the menu and the demo float over.</summary>
public static class SeaSurface
{
    // One ripple texture for every sea (never written to after it is made); it takes a while to make, so it can be made ahead.
    private static readonly Lazy<ProceduralTexture> ripples = new(() => ProceduralTexture.WaterRipples(256, Color.FromHex("#2196E0"), Color.FromHex("#7CD6F7"), 3));

    /// <summary>Makes the ripple texture now (on a worker thread, ahead of the first sea).</summary>
    public static void Prepare() => _ = ripples.Value;

    /// <param name="tiling">How many times the ripple texture repeats across the plane.</param>
    /// <param name="secondLayer">Weight of the texture's second, offset layer, which hides the repeat from a low camera.</param>
    public static MeshRenderer Create(Scene scene, float height, float size, float tiling, float secondLayer = 0f)
    {
        var water = scene.CreateObject("Water");
        water.Transform.Position = new Vector3(0, height, 0);
        var renderer = water.Add<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(size, size);
        renderer.Material = new Material(Color.White, "Water")
        {
            Texture = ripples.Value,
            TextureTiling = new Vector2(tiling, tiling),
            SecondLayer = secondLayer,
            Specular = 0.35f,
            Rim = 0f,
        };
        return renderer;
    }
}
