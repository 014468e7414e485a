namespace Engine;

/// <summary>
/// A named recipe that builds a fresh object tree. The tree's components are created together
/// once the whole tree exists, as with a scene.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> build;

    public Template(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree into <paramref name="scene"/>; prefer <see cref="Scene.Instantiate"/>.</summary>
    public SceneObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
