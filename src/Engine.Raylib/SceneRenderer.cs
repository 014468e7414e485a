using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Engine.Rendering.Color;
using EngineMesh = Engine.Rendering.Mesh;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws the main camera's view of a host's render world: sky, opaque meshes, blob shadows,
/// transparent meshes back to front, particles. Objects outside the view are skipped; equal
/// meshes with equal surfaces go in one instanced draw (or one by one where instancing is off).
/// </summary>
/// <remarks>
/// The world is left-handed. The view matrix maps camera space (x right, y up, z forward) to
/// OpenGL eye space by flipping z, which mirrors the image so that +x lands on the right; the
/// mirror turns windings around, so the scene culls GL's front faces.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private static readonly Color ShadowColor = new(0.06f, 0.1f, 0.22f);
    private static readonly Color EmptySky = Color.FromHex("#C9F1FF");

    private readonly ShaderLibrary shaders = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly ProceduralTexture softDisc = ProceduralTexture.SoftDisc(64, 0.45f);
    private readonly OpaqueBatches opaque = new();
    private readonly TransparentQueue transparent = new();
    private readonly ShadowBatch shadows = new();
    private readonly ParticleDrawer particles = new();
    private readonly Surface shadowSurface;
    private RlMaterial material;
    private Texture2D white;
    private readonly InstanceBuffer instanceBuffer = new();
    private Matrix4x4[] instances = new Matrix4x4[64];
    private int[] runFirst = new int[128];
    private long frame;

    public SceneRenderer()
    {
        material = LoadMaterialDefault();
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        shadowSurface = new Surface(ShadowColor.ToVector4(), Vector3.Zero, new Vector4(0, 0, 1, 1), 1f, 0f, 0f, false, 0f, softDisc, true);
    }

    /// <summary>Draws equal objects in one instanced call; off, every object is drawn on its own.</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Low quality: meshes in their low-detail forms, light worked out per corner instead of per pixel, textures without their second layer, and every other particle.</summary>
    public bool LowQuality { get; set; }

    private bool SecondLayer => !LowQuality;

    /// <summary>Meshes held on the GPU (for tests and diagnostics).</summary>
    public int CachedMeshCount => meshes.Count;

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh renderers drawn in the last frame (inside the view).</summary>
    public int ObjectsDrawn { get; private set; }

    /// <summary>Mesh renderers skipped in the last frame because they lay outside the view.</summary>
    public int ObjectsCulled { get; private set; }

    public void Draw(EngineHost host, Vector2 screen)
    {
        frame++;
        shaders.VertexLighting = LowQuality;
        DrawCalls = 0;
        ObjectsDrawn = 0;
        ObjectsCulled = 0;
        var world = host.Rendering;
        var cam = world.ViewCamera;
        if (cam == null)
        {
            ClearBackground(ToRl(EmptySky));
            meshes.EndFrame();
            return;
        }

        DrawSky(cam, screen);
        var eye = cam.Transform.Position;
        var view = cam.ViewFrustum(screen);
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Projection(cam, screen));
        Rlgl.SetMatrixModelView(View(cam));
        Rlgl.SetCullFace(0);
        var lighting = world.Lighting;
        var light = new FrameLight(lighting, eye, cam.Horizon, cam.FogStart, cam.FogEnd);

        Gather(world, view, eye);
        StageInstances();
        for (var i = 0; i < opaque.RunCount; i++) DrawRun(i, light);

        Rlgl.DisableDepthMask();
        GatherShadows(world, view);
        if (shadows.Count > 0)
        {
            var shader = shaders.Get(shadowSurface.Variant);
            shader.SetFrame(frame, light);
            shadows.Draw(shader, shadowSurface, lighting.Direction, textures.Get(softDisc).Id);
            DrawCalls++;
        }
        transparent.SortBackToFront();
        for (var i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i];
            var surface = Surface.Of(r, SecondLayer);
            var shader = shaders.Get(surface.Variant);
            Prepare(shader, surface, light);
            shader.SetTint(Surface.TintOf(r));
            DrawOne(LowQuality ? r.Mesh!.LowDetail : r.Mesh!, r.WorldMatrix);
            EndSurface(surface);
        }
        DrawCalls += particles.Draw(host.Particles, cam, view, lighting, textures, white.Id, everyOther: LowQuality);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        EndMode3D();
        meshes.EndFrame();
        opaque.Clear();
        transparent.Clear();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        instanceBuffer.Dispose();
        // The default material's texture is raylib's own; only the map array is ours.
        MemFree(material.Maps);
        shaders.Dispose();
    }

    private void Gather(RenderWorld world, in Frustum view, Vector3 eye)
    {
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn || r.Mesh!.TriangleCount == 0) continue;
            var bounds = r.WorldBounds;
            if (!view.Intersects(bounds))
            {
                ObjectsCulled++;
                continue;
            }
            ObjectsDrawn++;
            var distanceSquared = Vector3.DistanceSquared(eye, bounds.Center);
            if (r.IsTransparent) transparent.Add(r, distanceSquared);
            else opaque.Add(r, bounds, distanceSquared, LowQuality);
        }
        opaque.Build();
    }

    private void GatherShadows(RenderWorld world, in Frustum view)
    {
        var blobs = world.Shadows;
        for (var i = 0; i < blobs.Count; i++)
            if (blobs[i].TryGetShadow(out var s) && view.Intersects(ShadowBatch.BoundsOf(s))) shadows.Add(s);
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].CastShadow && renderers[i].TryGetShadow(out var s) && view.Intersects(ShadowBatch.BoundsOf(s))) shadows.Add(s);
    }

    /// <summary>Puts every instanced run's matrices in the instance buffer and sends them up at once.</summary>
    private void StageInstances()
    {
        instanceBuffer.Clear();
        if (runFirst.Length < opaque.RunCount) Array.Resize(ref runFirst, Math.Max(opaque.RunCount, runFirst.Length * 2));
        for (var i = 0; i < opaque.RunCount; i++)
        {
            ref readonly var run = ref opaque.RunAt(i);
            runFirst[i] = -1;
            if (!Instancing || !shaders.InstancingWorks || run.Count < 2) continue;
            runFirst[i] = instanceBuffer.Count;
            for (var k = 0; k < run.Count; k++)
            {
                ref readonly var e = ref opaque[run.Start + k];
                instanceBuffer.Add(e.World, e.Tint);
            }
        }
        instanceBuffer.Upload();
    }

    private void DrawRun(int index, in FrameLight light)
    {
        ref readonly var run = ref opaque.RunAt(index);
        ref readonly var first = ref opaque[run.Start];
        var surface = first.Surface;
        var instanced = runFirst[index] >= 0 ? shaders.Instanced(surface.Variant) : null;
        if (instanced != null)
        {
            var gpu = meshes.Get(first.Mesh);
            Prepare(instanced, surface, light);
            if (!instanceBuffer.Draw(gpu, material, runFirst[index], run.Count))
            {
                if (instances.Length < run.Count) Array.Resize(ref instances, Math.Max(run.Count, instances.Length * 2));
                for (var k = 0; k < run.Count; k++)
                {
                    ref readonly var e = ref opaque[run.Start + k];
                    instances[k] = LitShader.InstanceMatrix(e.World, e.Tint);
                }
                fixed (Matrix4x4* m = instances) DrawMeshInstanced(gpu, material, m, run.Count);
            }
            DrawCalls++;
        }
        else
        {
            var shader = shaders.Get(surface.Variant);
            Prepare(shader, surface, light);
            for (var k = 0; k < run.Count; k++)
            {
                ref readonly var e = ref opaque[run.Start + k];
                shader.SetTint(e.Tint);
                DrawOne(e.Mesh, e.World);
            }
        }
        EndSurface(surface);
    }

    /// <summary>Makes the shader and surface current for the draws that follow.</summary>
    private void Prepare(LitShader shader, in Surface surface, in FrameLight light)
    {
        shader.SetFrame(frame, light);
        shader.SetSurface(surface);
        material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = surface.Texture != null ? textures.Get(surface.Texture) : white;
        if (surface.DoubleSided) Rlgl.DisableBackfaceCulling();
    }

    private static void EndSurface(in Surface surface)
    {
        if (surface.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    private void DrawOne(EngineMesh mesh, in Matrix4x4 world)
    {
        Raylib_cs.Raylib.DrawMesh(meshes.Get(mesh), material, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    private static void DrawSky(Camera cam, Vector2 screen)
    {
        ClearBackground(ToRl(cam.Horizon));
        var fwd = cam.Transform.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        var horizon = cam.WorldToScreenPoint(cam.Transform.Position + Vector3.Normalize(flat) * 1000f, screen);
        if (horizon.Z <= 0) return;
        // Camera screen points run up from the bottom; Raylib's pixels run down from the top.
        var yh = (int)(screen.Y - horizon.Y);
        var top = yh - (int)(screen.Y * 0.9f);
        if (yh <= 0) return;
        DrawRectangleGradientV(0, top, (int)screen.X, yh - top, ToRl(cam.Background), ToRl(cam.Horizon));
    }

    /// <summary>OpenGL perspective in Raylib's matrix layout.</summary>
    internal static Matrix4x4 Projection(Camera cam, Vector2 screen)
    {
        var aspect = screen.Y <= 0 ? 1f : screen.X / screen.Y;
        var f = 1f / MathF.Tan(cam.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float n = cam.NearClip, fa = cam.FarClip;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (fa + n) / (n - fa), 2f * fa * n / (n - fa),
            0, 0, -1, 0);
    }

    /// <summary>Camera space with z flipped into GL eye space, in Raylib's matrix layout.</summary>
    internal static Matrix4x4 View(Camera cam) =>
        Matrix4x4.Transpose(cam.WorldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f));

    internal static RlColor ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
