namespace Environment.Bombs;

/// <summary>A blast visual: grows on every axis and fades out over <see cref="duration"/> seconds, then removes itself.</summary>
/// <remarks>The mesh's material must take "Trans_Alpha" as its opacity; the explosion fades its own copy.</remarks>
public class Explosion : Behaviour
{
    public float duration;
    public float scaleSpeed = 5f;

    private float timer;
    private MeshRenderer? meshRenderer;

    internal float Progress => timer;

    protected override void OnStart()
    {
        meshRenderer = Get<MeshRenderer>();
        meshRenderer?.UniqueMaterial();
    }

    protected override void OnFrame()
    {
        var dt = Time.Delta;
        timer += duration > 0f ? dt / duration : 2f;
        meshRenderer?.Material.SetFloat(Material.AlphaProperty, 1f - timer);
        // Removed at the end of the frame; it still grows this frame.
        if (timer > 1f) Scene.Destroy(Object);
        Transform.LocalScale += Vector3.One * dt * scaleSpeed;
    }
}
