namespace Content.Models;

/// <summary>
/// Shared helpers of the model builders: bones as named child objects, parts merged into one
/// vertex-coloured mesh per bone (one draw call each) and the model root's common components.
/// </summary>
internal static class ModelKit
{
    /// <summary>A bone: an empty named child whose local pose the animation offsets.</summary>
    public static Transform Bone(Scene scene, string name, Transform parent, Vector3 localPosition, Vector3 localEuler = default)
    {
        var bone = scene.CreateObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        bone.Transform.LocalEulerAngles = localEuler;
        return bone.Transform;
    }

    /// <summary>Draws <paramref name="mesh"/> on the bone itself, with a white material so the vertex colours show.</summary>
    public static MeshRenderer Skin(Transform bone, Mesh mesh, bool shadow = false, float rim = 0.3f, float specular = 0.2f)
    {
        var r = bone.Object.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(Color.White, bone.Object.Name) { Rim = rim, Specular = specular };
        r.CastShadow = shadow;
        return r;
    }

    /// <summary>The model root: a model renderer for model-wide tint and fade, and a blob shadow.</summary>
    public static SceneObject Root(Scene scene, string name, Transform? parent, float shadowRadius)
    {
        var root = scene.CreateObject(name, parent);
        root.Add<ModelRenderer>();
        var shadow = root.Add<BlobShadow>();
        shadow.Radius = shadowRadius;
        return root;
    }

    /// <summary>A model of one unposed part: a root without a blob shadow (it is ground, not a body) and the part drawn on a child.</summary>
    public static SceneObject Piece(Scene scene, string name, Transform? parent, string part, Mesh mesh, float rim, float specular)
    {
        var root = Root(scene, name, parent, 1f);
        root.Get<BlobShadow>()!.Enabled = false;
        var child = scene.CreateObject(part, root.Transform);
        Skin(child.Transform, mesh, rim: rim, specular: specular);
        return root;
    }

    /// <summary>Adds the armature last, so that its rest pose is the finished model's.</summary>
    public static Armature Rig(SceneObject root)
    {
        var armature = root.Get<Armature>() ?? root.Add<Armature>();
        armature.Rebuild();
        return armature;
    }

    /// <summary>The first descendant of <paramref name="root"/> with this name (depth first), or null.</summary>
    public static Transform? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Object.Name == name) return child;
            var below = Find(child, name);
            if (below != null) return below;
        }
        return null;
    }

    public static Transform Require(Transform root, string name) =>
        Find(root, name) ?? throw new InvalidOperationException($"{root.Object.Name} has no part '{name}'.");

    /// <summary>
    /// A bone under <paramref name="holder"/> placed by where it should sit in the model root's own
    /// frame (position and Euler angles), however the holder is turned: props held in a hand.
    /// </summary>
    public static Transform Attach(Scene scene, string name, Transform holder, Transform root, Vector3 rootPosition, Vector3 rootEuler = default)
    {
        var bone = scene.CreateObject(name, holder).Transform;
        bone.Position = root.TransformPoint(rootPosition);
        bone.Rotation = Quaternion.Normalize(root.Rotation * MathUtil.Euler(rootEuler));
        // Props keep their own size, whatever the scale of the limb holding them.
        var lossy = holder.LossyScale.X / MathF.Max(1e-4f, root.LossyScale.X);
        bone.LocalScale = new Vector3(1f / MathF.Max(1e-4f, lossy));
        return bone;
    }

    /// <summary>Makes a part glow: lit by its own light, so it reads in shade and from afar.</summary>
    public static MeshRenderer Glow(MeshRenderer renderer, Color emission)
    {
        renderer.Material.Emission = emission;
        renderer.Material.Rim = 0.5f;
        return renderer;
    }

    public static Color Hex(string hex) => Color.FromHex(hex);

    public static Quaternion Euler(Vector3 degrees) => MathUtil.Euler(degrees);
}
