using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object's transform. A <see cref="ModelRenderer"/>
/// on an ancestor tints, fades and hides it together with the rest of its model.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private ModelRenderer? model;
    private int modelVersion = -1;
    private Bounds worldBounds;
    private Mesh? boundsMesh;
    private int boundsMeshVersion = -1;
    private int boundsPoseVersion = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>Casts a soft blob shadow on the ground below, sized from the world bounds.</summary>
    public bool CastShadow { get; set; }

    internal override void EngineActivate()
    {
        modelVersion = -1;
        Host.Rendering.Add(this);
    }

    internal override void EngineDeactivate() => Host.Rendering.Remove(this);
    internal override void EngineParentChanged() => modelVersion = -1;

    /// <summary>The nearest model renderer on this object or an ancestor, if any.</summary>
    public ModelRenderer? Model
    {
        get
        {
            var version = Host.Rendering.ModelVersion;
            if (modelVersion != version)
            {
                model = Object.GetInParent<ModelRenderer>();
                modelVersion = version;
            }
            return model;
        }
    }

    /// <summary>True when the renderer takes part in this frame's drawing.</summary>
    public bool IsDrawn
    {
        get
        {
            if (!IsActive || Mesh == null) return false;
            var m = Model;
            return m == null || m.IsActive;
        }
    }

    /// <summary>Material colour times the model's colour.</summary>
    public Color EffectiveColor => Model is { } m ? Material.Color * m.Material.Color : Material.Color;

    /// <summary>Own additive tint plus the model's.</summary>
    public Color EffectiveAddTint => Model is { } m ? Material.AddTint + m.Material.AddTint : Material.AddTint;

    /// <summary>Opacity: own "Trans_Alpha" times the model's, times both colours' alpha.</summary>
    public float EffectiveAlpha
    {
        get
        {
            var a = Material.Alpha * Material.Color.A;
            if (Model is { } m) a *= m.Material.Alpha * m.Material.Color.A;
            return a;
        }
    }

    public Color EffectiveEmission => Model is { } m ? Material.Emission + m.Material.Emission : Material.Emission;

    public bool IsTransparent => Material.Transparent || (Model?.Material.Transparent ?? false) || EffectiveAlpha < 0.999f;

    public Matrix4x4 WorldMatrix => Transform.LocalToWorld;

    /// <summary>World-space bounds of the mesh (empty at the object's position without a mesh).</summary>
    /// <remarks>Kept until the object moves or the mesh changes.</remarks>
    public Bounds WorldBounds
    {
        get
        {
            var mesh = Mesh;
            var t = Transform;
            if (mesh != boundsMesh || t.WorldVersion != boundsPoseVersion || (mesh != null && mesh.Version != boundsMeshVersion))
            {
                worldBounds = mesh == null ? new Bounds(t.Position, t.Position) : mesh.Bounds.Transformed(WorldMatrix);
                boundsMesh = mesh;
                boundsMeshVersion = mesh?.Version ?? -1;
                boundsPoseVersion = t.WorldVersion;
            }
            return worldBounds;
        }
    }

    /// <summary>Where this renderer's shadow falls this frame; false when it casts none.</summary>
    public bool TryGetShadow(out ShadowCast shadow)
    {
        shadow = default;
        if (!CastShadow || !IsDrawn) return false;
        var b = WorldBounds;
        var e = b.Extents;
        var radius = MathF.Max(e.X, e.Z) * 1.3f;
        var bottom = new Vector3(b.Center.X, b.Min.Y, b.Center.Z);
        return ShadowMath.Project(Host, bottom, radius, ShadowMath.DefaultOpacity * EffectiveAlpha, ShadowMath.DefaultFadeHeight,
            ShadowMath.DefaultMask, null, out shadow);
    }
}
