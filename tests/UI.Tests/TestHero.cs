/*
 * Sets up the least a screen test needs to have a hero in play: a capsule body with a child
 * trigger box in front of it, and a floor to stand on. Build puts the physics parts on first and
 * the Player last, wired to the forwarder on the child, and returns it for the test to drive.
 * Floor is independent of it, and both add straight to the scene they are given.
 */
using Core.Player;
using VandleGenerics.Contacts;

namespace UI.Tests;

/// <summary>The hero trimmed to what the screens need: a body that can be punched and respawned.</summary>
internal static class TestHero
{
    public static Player Build(Scene scene, Vector3 feet)
    {
        var obj = scene.CreateObject("Tumbo");
        obj.Tag = "Player";
        obj.Layer = 9;
        obj.Transform.Position = feet;
        obj.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.2f, Center = new Vector3(0, 0.6f, 0) });
        obj.Add(new Rigidbody { Mass = 1f, FreezeRotation = true });
        obj.Add(new AudioSource());
        // The box is centred 0.9 ahead and 1.0 deep, so it spans 0.4 to 1.4 in front of the hero
        // and begins just where the capsule's radius of 0.4 ends.
        var area = scene.CreateObject("damage area", obj.Transform);
        area.Layer = 9;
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
            punchCooldown = 0.25f,
            punchAnimationCooldown = 0.35f,
            punchHoldMax = 0.6f,
            damageTrigger = forwarder,
            inputBlocked = true,
        });
    }

    public static void Floor(Scene scene, float size = 40f)
    {
        var floor = scene.CreateObject("Floor");
        floor.Tag = "Ground";
        // The box is 1 high, so a centre at -0.5 puts its top at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(size, 1f, size) });
    }
}
