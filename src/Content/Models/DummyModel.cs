namespace Content.Models;

/// <summary>
/// The training dummy: a red punch bag with a target on it and a stitched canvas head, on a post
/// that wobbles from its wooden base. Faces +z, base at y = 0, about <see cref="Height"/> tall.
/// </summary>
public static class DummyModel
{
    public const string Base = "base";
    public const string Post = "post";
    public const string Bag = "bag";
    public const string Head = "head";

    public const float Height = 1.95f;
    public const float Radius = 0.45f;

    public static SceneObject Build(Scene scene, Transform? parent = null)
    {
        var root = ModelKit.Root(scene, "DummyModel", parent, 0.55f);
        var t = root.Transform;
        var foot = ModelKit.Bone(scene, Base, t, Vector3.Zero);
        ModelKit.Skin(foot, DummyMeshes.Base);
        var post = ModelKit.Bone(scene, Post, foot, new Vector3(0, 0.16f, 0));
        ModelKit.Skin(post, DummyMeshes.Post);
        var bag = ModelKit.Bone(scene, Bag, post, new Vector3(0, 0.42f, 0));
        ModelKit.Skin(bag, DummyMeshes.Bag, specular: 0.25f);
        var head = ModelKit.Bone(scene, Head, bag, new Vector3(0, 0.98f, 0));
        ModelKit.Skin(head, DummyMeshes.Head);
        ModelKit.Rig(root);
        return root;
    }
}
