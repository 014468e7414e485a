namespace VandleGenerics.Visuals;

/// <summary>Keeps the object's forward axis pointed at the main camera.</summary>
public class LookAtCamera : Behaviour
{
    protected override void OnFrame() => FaceMainCamera(this);

    internal static void FaceMainCamera(Behaviour b)
    {
        var camera = b.Scene.MainCamera;
        if (camera == null) return;
        var to = camera.Transform.Position - b.Transform.Position;
        if (to.LengthSquared() < 1e-10f) return;
        b.Transform.Rotation = MathUtil.LookRotation(to);
    }
}
