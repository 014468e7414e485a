/*
 * Builds the scene in one top-to-bottom pass and keeps no state of its own. The order matters at
 * the end: the camera's follower and the HUD are wired to the ball, so it must exist first.
 */
using Content.Demo;

namespace Content.Scenes;

/// <summary>
/// The engine's showcase: a floating island over scrolling water, physics props, a ball the
/// player rolls with keys, gamepad or the on-screen stick, a label and a button.
/// </summary>
public static class DemoArenaScene
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Add<Camera>().FieldOfView = 45f;
        camera.Transform.Position = new Vector3(0, 14, -16);
        camera.Transform.LookAt(new Vector3(0, 0, 1));

        DemoWorld.Water(scene, -6f);

        var island = scene.CreateObject("Arena");
        island.Tag = "Ground";
        var islandMesh = new IslandGenerator { Seed = 5, Depth = 5f }.BuildRound(10f, 22);
        island.Add<MeshRenderer>().Mesh = islandMesh;
        // Collision reuses the rendered mesh's vertices and indices, so the ground that is felt
        // matches the ground that is seen.
        island.Add<MeshCollider>().SetMesh(islandMesh.Vertices, islandMesh.Indices);

        var rand = new Rand(11);
        var crate = Color.FromHex("#E8A33C");
        for (var i = 0; i < 8; i++)
        {
            // Eight crates stand 45 degrees apart on a ring of radius 6, starting at heights 0.6,
            // 1.9 and 3.2 in turn; crate 4 gets 1.9.
            var angle = i / 8f * MathF.Tau;
            var at = new Vector3(MathF.Cos(angle) * 6f, 0.6f + (i % 3) * 1.3f, MathF.Sin(angle) * 6f);
            // Each crate draws its turn before its tint, so an added draw shifts the later ones.
            DemoWorld.Crate(scene, $"Crate {i}", at, rand.Range(0f, 90f), Color.Lerp(crate, Color.FromHex("#F4C96B"), rand.Value));
        }
        DemoWorld.Pyramid(scene, new Vector3(-3.5f, 0, 3.5f));
        DemoWorld.Beachball(scene, new Vector3(4f, 1f, -2f));

        var ball = DemoWorld.PlayerBall(scene, new Vector3(0, 1.2f, -3f));
        camera.Add<DemoCameraFollow>().Target = ball.Transform;
        DemoWorld.Hud(scene, ball.Get<DemoBallController>()!);
        scene.CreateObject("Exit").Add(new DemoExit { menuScene = UI.MainMenu.MainMenuManager.SceneName });
    }
}
