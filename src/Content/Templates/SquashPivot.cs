namespace Content.Templates;

/// <summary>
/// Punchables squash and stretch along their model's local z. Our models stand on y, so each sits
/// inside a pivot turned so that the pivot's z points up; the model is turned back inside it.
/// </summary>
public static class SquashPivot
{
    public static SceneObject Wrap(Scene scene, Transform parent, Vector3 localPosition, Func<Transform, SceneObject> buildModel)
    {
        var pivot = scene.CreateObject("Squash", parent);
        pivot.Transform.LocalPosition = localPosition;
        pivot.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var model = buildModel(pivot.Transform);
        model.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        return pivot;
    }
}
