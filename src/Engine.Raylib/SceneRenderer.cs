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
/// transparent meshes back to front, particles.
/// </summary>
/// <remarks>
/// The world is left-handed. The view matrix maps camera space (x right, y up, z forward) to
/// OpenGL eye space by flipping z, which mirrors the image so that +x lands on the right; the
/// mirror turns windings around, so the scene culls GL's front faces.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const float ShadowLift = 0.03f;
    private const float ShadowLeanFraction = 0.3f;
    private static readonly Color ShadowColor = new(0.06f, 0.1f, 0.22f);
    private static readonly Color EmptySky = Color.FromHex("#C9F1FF");

    private readonly LitShader shader = new();
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly ProceduralTexture softDisc = ProceduralTexture.SoftDisc(64, 0.45f);
    private readonly EngineMesh quad = Primitives.Plane(1f, 1f);
    private readonly TransparentQueue transparent = new();
    private readonly ParticleDrawer particles = new();
    private RlMaterial material;
    private Texture2D white;
    private Vector3 shadowLean;

    public SceneRenderer()
    {
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Meshes held on the GPU (for tests and diagnostics).</summary>
    public int CachedMeshCount => meshes.Count;

    public void Draw(EngineHost host, Vector2 screen)
    {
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
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Projection(cam, screen));
        Rlgl.SetMatrixModelView(View(cam));
        Rlgl.SetCullFace(0);
        var lighting = world.Lighting;
        shader.SetFrame(lighting, eye, cam.Horizon, cam.FogStart, cam.FogEnd);

        transparent.Clear();
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn || r.Mesh!.TriangleCount == 0) continue;
            if (r.IsTransparent) transparent.Add(r, Vector3.DistanceSquared(eye, r.WorldBounds.Center));
            else DrawRenderer(r);
        }

        Rlgl.DisableDepthMask();
        // Blobs lean a little away from the sun, as real shadows would.
        var away = new Vector3(lighting.Direction.X, 0f, lighting.Direction.Z);
        shadowLean = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * ShadowLeanFraction : Vector3.Zero;
        DrawShadows(world);
        transparent.SortBackToFront();
        for (var i = 0; i < transparent.Count; i++) DrawRenderer(transparent[i]);
        particles.Draw(host.Particles, cam, lighting, textures, white.Id);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        EndMode3D();
        meshes.EndFrame();
    }

    /// <summary>Draws one engine mesh with full surface settings (renderers and shadows).</summary>
    private void DrawMesh(EngineMesh mesh, in Matrix4x4 worldMatrix, Color color, Color addTint, Color emission,
        Vector2 offset, Vector2 tiling, float alpha, bool unlit, float rim, float specular, bool doubleSided, ProceduralTexture? texture,
        float secondLayer = 0f)
    {
        shader.SetSurface(color, addTint, emission, offset, tiling, alpha, unlit, rim, specular, doubleSided, texture != null ? secondLayer : 0f);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture != null ? textures.Get(texture) : white;
        if (doubleSided) Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.DrawMesh(meshes.Get(mesh), material, Matrix4x4.Transpose(worldMatrix));
        if (doubleSided) Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        // The default material's texture is raylib's own; only the map array is ours.
        MemFree(material.Maps);
        shader.Dispose();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var m = r.Material;
        DrawMesh(r.Mesh!, r.WorldMatrix, r.EffectiveColor.WithAlpha(1f), r.EffectiveAddTint, r.EffectiveEmission,
            m.TextureOffset, m.TextureTiling, r.EffectiveAlpha, m.Unlit, m.Rim, m.Specular, m.DoubleSided, m.Texture, m.SecondLayer);
    }

    private void DrawShadows(RenderWorld world)
    {
        var shadows = world.Shadows;
        for (var i = 0; i < shadows.Count; i++)
            if (shadows[i].TryGetShadow(out var s)) DrawShadow(s);
        var renderers = world.MeshRenderers;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].CastShadow && renderers[i].TryGetShadow(out var s)) DrawShadow(s);
    }

    private void DrawShadow(in ShadowCast s)
    {
        var up = s.Normal;
        var rotation = MathF.Abs(up.Y) > 0.9999f ? Quaternion.Identity : MathUtil.LookRotation(Vector3.Cross(Vector3.UnitX, up), up);
        var size = s.Radius * 2f;
        var m = Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateFromQuaternion(rotation) *
                Matrix4x4.CreateTranslation(s.Center + up * ShadowLift + shadowLean * s.Radius);
        DrawMesh(quad, m, ShadowColor, Color.Clear, Color.Black, Vector2.Zero, Vector2.One, s.Opacity, true, 0f, 0f, false, softDisc);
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
    private static Matrix4x4 Projection(Camera cam, Vector2 screen)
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
    private static Matrix4x4 View(Camera cam) =>
        Matrix4x4.Transpose(cam.WorldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f));

    internal static RlColor ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
