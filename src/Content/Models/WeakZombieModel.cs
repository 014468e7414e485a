namespace Content.Models;

/// <summary>The weak zombie: the plain green shambler with its arms out front.</summary>
public static class WeakZombieModel
{
    public static SceneObject Build(Scene scene, Transform? parent = null) => ZombieModel.Build(scene, ZombieLook.Weak, parent);
}
