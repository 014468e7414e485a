namespace VandleGenerics.Visuals;

/// <summary>The game's sea: one wide plane of rippled blue that the levels, the menu and the demo float over.</summary>
public static class SeaSurface
{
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
            Texture = ProceduralTexture.WaterRipples(256, Color.FromHex("#2196E0"), Color.FromHex("#7CD6F7"), 3),
            TextureTiling = new Vector2(tiling, tiling),
            SecondLayer = secondLayer,
            Specular = 0.35f,
            Rim = 0f,
        };
        return renderer;
    }
}
