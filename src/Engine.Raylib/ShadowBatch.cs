using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Color = Engine.Rendering.Color;

namespace Engine.Raylib;

/// <summary>
/// All of a frame's blob shadows as one draw: soft discs lying on the ground, put together in
/// Raylib's batch and drawn with the scene shader (unlit, textured), so that fog falls on them as
/// on everything else. Each disc's darkness rides in its vertex colour.
/// </summary>
internal sealed unsafe class ShadowBatch
{
    private const float Lift = 0.03f;
    private const float LeanFraction = 0.3f;

    private ShadowCast[] items = new ShadowCast[64];

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(in ShadowCast s)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = s;
    }

    /// <summary>The box a shadow's disc fills, for culling.</summary>
    public static Bounds BoundsOf(in ShadowCast s)
    {
        var reach = new Vector3(s.Radius * (1f + LeanFraction) + Lift);
        return new Bounds(s.Center - reach, s.Center + reach);
    }

    /// <summary>Draws the discs; expects the 3D view set, depth writes off, and returns with Raylib's default shader.</summary>
    /// <param name="sunDirection">Blobs lean a little away from the sun, as real shadows would.</param>
    public void Draw(LitShader shader, Surface surface, Vector3 sunDirection, uint texture)
    {
        if (Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        shader.SetSurface(surface);
        shader.SetTint(Vector3.Zero);
        var s = shader.Shader;
        // Batched vertices are already in world space.
        Raylib_cs.Raylib.SetShaderValueMatrix(s, s.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Raylib_cs.Raylib.SetShaderValueMatrix(s, s.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        var away = new Vector3(sunDirection.X, 0f, sunDirection.Z);
        var lean = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * LeanFraction : Vector3.Zero;

        Rlgl.SetShader(s.Id, s.Locs);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture);
        for (var i = 0; i < Count; i++) Disc(items[i], lean);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetShader(Rlgl.GetShaderIdDefault(), Rlgl.GetShaderLocsDefault());
        Rlgl.EnableBackfaceCulling();
        Clear();
    }

    private static void Disc(in ShadowCast s, Vector3 lean)
    {
        var up = s.Normal;
        var rotation = MathF.Abs(up.Y) > 0.9999f ? Quaternion.Identity : MathUtil.LookRotation(Vector3.Cross(Vector3.UnitX, up), up);
        var half = s.Radius;
        var x = Vector3.Transform(Vector3.UnitX, rotation) * half;
        var z = Vector3.Transform(Vector3.UnitZ, rotation) * half;
        var c = s.Center + up * Lift + lean * s.Radius;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, Color.ToByte(s.Opacity));
        Rlgl.Normal3f(up.X, up.Y, up.Z);
        Corner(c - x - z, 0f, 0f);
        Corner(c - x + z, 0f, 1f);
        Corner(c + x + z, 1f, 1f);
        Corner(c + x - z, 1f, 0f);
        Rlgl.End();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
