using System.Numerics;
using Engine.Animation;

namespace Engine.Systems.Tests;

/// <summary>A small model: a root with an armature, a controller and a recorder, and three bones.</summary>
internal sealed class Rig
{
    public Rig(EngineHost host, AnimatorDefinition definition, Action<AnimationController>? setup = null)
    {
        Root = host.Scene.CreateObject("model");
        Body = host.Scene.CreateObject("Body", Root.Transform);
        Body.Transform.LocalPosition = new Vector3(0, 1, 0);
        ArmL = host.Scene.CreateObject("ArmL", Body.Transform);
        ArmL.Transform.LocalPosition = new Vector3(-0.5f, 0.2f, 0);
        ArmR = host.Scene.CreateObject("ArmR", Body.Transform);
        ArmR.Transform.LocalPosition = new Vector3(0.5f, 0.2f, 0);
        Armature = Root.Add<Armature>();
        Controller = Root.Add(new AnimationController(definition));
        setup?.Invoke(Controller);
        Recorder = Root.Add<Recorder>();
    }

    public SceneObject Root { get; }
    public SceneObject Body { get; }
    public SceneObject ArmL { get; }
    public SceneObject ArmR { get; }
    public Armature Armature { get; }
    public AnimationController Controller { get; }
    public Recorder Recorder { get; }

    /// <summary>Rotation of the left arm about x in degrees (the poses below only turn it about x).</summary>
    public float ArmLAngle => AngleAboutX(ArmL.Transform.LocalRotation);

    public static float AngleAboutX(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * MathUtil.Rad2Deg;
}
