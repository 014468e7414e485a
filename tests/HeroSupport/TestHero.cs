using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Maths;
using Engine.Physics;
using VandleGenerics.Contacts;
using Player = Core.Player.Player;

namespace HeroSupport;

/// <summary>
/// The hero as a level scene builds it, trimmed to what the game flow and the screens need: a body
/// that can be punched and respawned, its damage area, its sounds.
/// </summary>
internal static class TestHero
{
    public const int HeroLayer = 9;

    public static Player Build(Scene scene, Vector3 feet)
    {
        var obj = scene.CreateObject("Tumbo");
        obj.Tag = "Player";
        obj.Layer = HeroLayer;
        obj.Transform.Position = feet;
        obj.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.2f, Center = new Vector3(0, 0.6f, 0) });
        obj.Add(new Rigidbody { Mass = 1f, FreezeRotation = true });
        obj.Add(new AudioSource());

        var area = scene.CreateObject("damage area", obj.Transform);
        area.Layer = HeroLayer;
        area.Transform.LocalPosition = new Vector3(0, 0.6f, 0.9f);
        area.Add(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 1.0f), IsTrigger = true });
        var forwarder = area.Add(new CollisionEventForwarder());

        return obj.Add(new Player
        {
            knockbackCurve = Curve.Linear(0f, 1f, 1f, 0f),
            inputBlock = Curve.Linear(0f, 0f, 1f, 1f),
            moveSpeed = 6f,
            airMoveSpeed = 5f,
            movementInertia = 0.25f,
            jumpForce = 7f,
            totalJumps = 2,
            feetPosition = 0.3f,
            groundDetection = 1,
            deadZoneValue = 0.2f,
            jumpAcceptance = 0.2f,
            edgeDistanceHorizontal = 0.6f,
            edgeHeight = 0.5f,
            edgeBlockCurve = Curve.Linear(0f, 0f, 0.5f, 1f),
            punchCooldown = 0.25f,
            punchAnimationCooldown = 0.35f,
            punchHoldMax = 0.6f,
            damageTrigger = forwarder,
            // Held still until the countdown lets go.
            inputBlocked = true,
        });
    }

    /// <summary>A static floor on layer 0 whose top is at y = 0.</summary>
    public static SceneObject Floor(Scene scene, float size = 40f)
    {
        var floor = scene.CreateObject("Floor");
        floor.Tag = "Ground";
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
        return floor;
    }
}
