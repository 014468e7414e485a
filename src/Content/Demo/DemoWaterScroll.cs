/*
 * Sets the texture offset each frame to speed times the clock, so frame rate does not alter the
 * drift; without a MeshRenderer it does nothing.
 */
namespace Content.Demo;

/// <summary>Scrolls the water texture slowly.</summary>
public sealed class DemoWaterScroll : Behaviour
{
    private Material? material;

    public Vector2 speed = new(-0.02f, -0.05f);

    protected override void OnStart() => material = Object.Get<MeshRenderer>()?.UniqueMaterial();

    protected override void OnFrame()
    {
        var t = (float)Time.Now;
        material?.SetVector(Material.OffsetProperty, new Vector4(speed.X * t, speed.Y * t, 0, 0));
    }
}
