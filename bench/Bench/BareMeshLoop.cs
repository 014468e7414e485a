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
/// The least a Raylib-cs program can do to show the game's meshes: clear, set the same camera,
/// and draw every mesh the game drew with the same shader and material values, one
/// <c>DrawMesh</c> each (opaque ones first, then the see-through ones), then swap. No culling,
/// batching, shadows, particles, texts or UI. <see cref="Capture"/> copies what the game drew last
/// (at low quality, the meshes' low-detail forms, as the game draws them).
/// </summary>
/// <remarks>
/// Plain, it draws every mesh with Raylib's own shader in the renderer's colour instead: what
/// a first Raylib-cs program would do, cheaper per pixel than the game's look.
/// </remarks>
internal sealed unsafe class BareMeshLoop : IDisposable
{
    private readonly bool plain;
    private readonly bool lowDetail;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly ShaderLibrary shaders = new();
    private RlMaterial material;
    private Texture2D white;
    private Item[] items = new Item[512];
    private int count;
    private Matrix4x4 projection, view;
    private Raylib_cs.Color sky;
    private FrameLight light;
    private long frame;

    private struct Item
    {
        public EngineMesh Mesh;
        public Matrix4x4 World;
        public Surface Surface;
        public Vector3 Tint;
        public bool Transparent;
    }

    private readonly RlMaterial plainMaterial = LoadMaterialDefault();

    public BareMeshLoop(bool plain, bool lowDetail)
    {
        this.plain = plain;
        this.lowDetail = lowDetail;
        shaders.VertexLighting = lowDetail;
        material = LoadMaterialDefault();
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    public int Count => count;

    /// <summary>Takes the main camera and every drawn mesh of the host's world as they stand now.</summary>
    public void Capture(EngineHost host)
    {
        for (var i = 0; i < count; i++) items[i] = default;
        count = 0;
        var cam = host.Rendering.MainCamera;
        if (cam == null) return;
        var screen = host.Backend.ScreenSize;
        projection = SceneRenderer.Projection(cam, screen);
        view = SceneRenderer.View(cam);
        sky = SceneRenderer.ToRl(cam.Horizon);
        light = new FrameLight(host.Rendering.Lighting, cam.Transform.Position, cam.Horizon, cam.FogStart, cam.FogEnd);
        var renderers = host.Rendering.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn || r.Mesh!.TriangleCount == 0) continue;
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count++] = new Item
            {
                Mesh = lowDetail ? r.Mesh.LowDetail : r.Mesh,
                World = Matrix4x4.Transpose(r.WorldMatrix),
                Surface = Surface.Of(r),
                Tint = Surface.TintOf(r),
                Transparent = r.IsTransparent,
            };
        }
    }

    public void Draw()
    {
        frame++;
        BeginDrawing();
        ClearBackground(sky);
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        // The game's view is mirrored (left-handed world): cull the other faces, as it does.
        Rlgl.SetCullFace(0);
        DrawAll(transparent: false);
        Rlgl.DisableDepthMask();
        DrawAll(transparent: true);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndDrawing();
        meshes.EndFrame();
    }

    private void DrawAll(bool transparent)
    {
        for (var i = 0; i < count; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Transparent != transparent) continue;
            if (plain)
            {
                var c = item.Surface.Color;
                plainMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRl(new Engine.Rendering.Color(c.X, c.Y, c.Z));
                DrawMesh(meshes.Get(item.Mesh), plainMaterial, item.World);
                continue;
            }
            var shader = shaders.Get(item.Surface.Variant);
            shader.SetFrame(frame, light);
            shader.SetSurface(item.Surface);
            shader.SetTint(item.Tint);
            material.Shader = shader.Shader;
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = item.Surface.Texture != null ? textures.Get(item.Surface.Texture) : white;
            if (item.Surface.DoubleSided) Rlgl.DisableBackfaceCulling();
            DrawMesh(meshes.Get(item.Mesh), material, item.World);
            if (item.Surface.DoubleSided) Rlgl.EnableBackfaceCulling();
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        shaders.Dispose();
        MemFree(material.Maps);
        MemFree(plainMaterial.Maps);
    }
}
