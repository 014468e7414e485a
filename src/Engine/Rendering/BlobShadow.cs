using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground below its object. It shrinks and fades as the object rises
/// and is gone at <see cref="FadeHeight"/> above the ground.
/// </summary>
public sealed class BlobShadow : EngineComponent
{
    /// <summary>
    /// Radius on the ground in world units; zero or less sizes it from the mesh renderers drawn
    /// on this object and below it (none drawn: no shadow).
    /// </summary>
    public float Radius { get; set; }

    /// <summary>Darkness at the middle when the object stands on the ground, 0..1.</summary>
    public float Opacity { get; set; } = ShadowMath.DefaultOpacity;

    /// <summary>Height above the ground where the shadow has faded out.</summary>
    public float FadeHeight { get; set; } = ShadowMath.DefaultFadeHeight;

    /// <summary>Layers that count as ground.</summary>
    public int GroundMask { get; set; } = ShadowMath.DefaultMask;

    /// <summary>
    /// Ground height used where no collider is found below; null takes
    /// <see cref="RenderWorld.FallbackGroundHeight"/>, and with neither the shadow hides.
    /// </summary>
    public float? GroundHeight { get; set; }

    /// <summary>Offset from the object's position to the point the height is measured from (the feet).</summary>
    public Vector3 Offset { get; set; }

    internal override void EngineActivate() => Host.Rendering.Add(this);
    internal override void EngineDeactivate() => Host.Rendering.Remove(this);

    /// <summary>Where the shadow falls this frame; false when it shows nothing.</summary>
    public bool TryGetShadow(out ShadowCast shadow)
    {
        shadow = default;
        if (!IsActive) return false;
        var radius = Radius > 0f ? Radius : AutoRadius();
        return ShadowMath.Project(Host, Transform.Position + Offset, radius, Opacity, FadeHeight, GroundMask, GroundHeight, out shadow);
    }

    private float AutoRadius()
    {
        var any = false;
        Bounds all = default;
        Accumulate(Transform, ref all, ref any);
        // A model with nothing drawn (hidden) casts nothing.
        if (!any) return 0f;
        var e = all.Extents;
        return MathF.Max(e.X, e.Z) * 1.1f;
    }

    // Index loops over the tree: this runs every frame and must not allocate enumerators.
    private static void Accumulate(Transform t, ref Bounds all, ref bool any)
    {
        if (!t.Object.ActiveInHierarchy) return;
        var components = t.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { IsDrawn: true } r) continue;
            var b = r.WorldBounds;
            all = any ? all.Encapsulate(b) : b;
            any = true;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Accumulate(children[i], ref all, ref any);
    }
}
