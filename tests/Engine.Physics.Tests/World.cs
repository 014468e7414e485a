/*
 * Sets up physics scenes for tests: static floors made of a box or a triangle mesh, and bodies
 * with a sphere or box collider. The builders add objects to the scene of the host they are given,
 * so a test creates a host first, builds into it, then calls the stepping helper. That helper
 * counts the physics steps the host has run rather than frames, because the two do not advance one
 * for one.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Engine.Physics.Tests;

/// <summary>Small builders for physics scenes on a headless host stepped at 60 frames per second.</summary>
internal static class World
{
    public const float Frame = 1f / 60f;

    public static EngineHost Host(int seed = 0) => EngineHost.Headless(seed);

    /// <summary>A static box floor whose top face is at y = <paramref name="top"/>.</summary>
    public static SceneObject BoxFloor(EngineHost host, float top = 0f, float thickness = 1f, float size = 40f)
    {
        var floor = host.Scene.CreateObject("floor");
        // The position is the box's centre, so it sits half a thickness below the top: top 0 and
        // thickness 1 put it at y = -0.5. No Rigidbody is added, which is what keeps the floor
        // static.
        floor.Transform.Position = new Vector3(0, top - thickness / 2f, 0);
        floor.Add(new BoxCollider { Size = new Vector3(size, thickness, size) });
        return floor;
    }

    /// <summary>A static mesh floor: a grid of triangles in the plane y = <paramref name="top"/>.</summary>
    public static SceneObject MeshFloor(EngineHost host, float top = 0f, float size = 40f, int cells = 8)
    {
        var floor = host.Scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, top, 0);
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var step = size / cells;
        // Row by row, (cells + 1) vertices per row: 8 cells give 81 vertices, 5 units apart on a
        // 40 unit floor.
        for (var z = 0; z <= cells; z++)
        for (var x = 0; x <= cells; x++)
            vertices.Add(new Vector3(-size / 2 + x * step, 0, -size / 2 + z * step));
        for (var z = 0; z < cells; z++)
        for (var x = 0; x < cells; x++)
        {
            var i = z * (cells + 1) + x;
            // Two triangles per cell, wound so their cross product points up. With 8 cells, the
            // first cell gives 0, 9, 1 and 1, 9, 10.
            indices.AddRange(new[] { i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2 });
        }
        var mesh = floor.Add(new MeshCollider());
        mesh.SetMesh(vertices.ToArray(), indices.ToArray());
        return floor;
    }

    public static (SceneObject obj, Rigidbody body) Ball(EngineHost host, string name, Vector3 position, float radius = 0.5f, float mass = 1f)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Add(new SphereCollider { Radius = radius });
        var body = obj.Add(new Rigidbody { Mass = mass });
        return (obj, body);
    }

    public static (SceneObject obj, Rigidbody body) Box(EngineHost host, string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Add(new BoxCollider { Size = size });
        var body = obj.Add(new Rigidbody { Mass = mass });
        return (obj, body);
    }

    /// <summary>Runs whole physics steps: at 60 frames per second, 6 frames are 5 steps.</summary>
    public static void Steps(EngineHost host, int steps)
    {
        // The target is relative to the steps already run, so calls can follow one another. Zero
        // steps run no frame.
        var target = host.Physics.StepsRun + steps;
        while (host.Physics.StepsRun < target) host.Frame(Frame);
    }
}
