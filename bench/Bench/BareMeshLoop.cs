using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Bench;

/// <summary>
/// The least a Raylib-cs program can do to show a frame of the game: clear, set the same camera,
/// and draw every mesh the game drew, one <c>DrawMesh</c> each with Raylib's own shader and the
/// renderer's colour, then swap. <see cref="Capture"/> copies what the game drew last.
/// </summary>
internal sealed unsafe class BareMeshLoop : IDisposable
{
    private readonly MeshCache meshes = new();
    private RlMaterial material;
    private Item[] items = new Item[512];
    private int count;
    private Matrix4x4 projection, view;
    private Raylib_cs.Color sky;

    private struct Item
    {
        public EngineMesh Mesh;
        public Matrix4x4 World;
        public Raylib_cs.Color Color;
    }

    public BareMeshLoop() => material = LoadMaterialDefault();

    public int Count => count;

    /// <summary>Takes the main camera and every drawn mesh of the host's world as they stand now.</summary>
    public void Capture(EngineHost host)
    {
        for (var i = 0; i < count; i++) items[i].Mesh = null!;
        count = 0;
        var cam = host.Rendering.MainCamera;
        if (cam == null) return;
        var screen = host.Backend.ScreenSize;
        projection = SceneRenderer.Projection(cam, screen);
        view = SceneRenderer.View(cam);
        sky = SceneRenderer.ToRl(cam.Horizon);
        var renderers = host.Rendering.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn || r.Mesh!.TriangleCount == 0) continue;
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count++] = new Item { Mesh = r.Mesh, World = Matrix4x4.Transpose(r.WorldMatrix), Color = SceneRenderer.ToRl(r.EffectiveColor) };
        }
    }

    public void Draw()
    {
        BeginDrawing();
        ClearBackground(sky);
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        // The game's view is mirrored (left-handed world): cull the other faces, as it does.
        Rlgl.SetCullFace(0);
        for (var i = 0; i < count; i++)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = items[i].Color;
            DrawMesh(meshes.Get(items[i].Mesh), material, items[i].World);
        }
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndDrawing();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        MemFree(material.Maps);
    }
}
