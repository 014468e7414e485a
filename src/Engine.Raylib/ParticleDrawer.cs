/*
 * Turns the particles of each visible system into world-space quads and queues them in Raylib's
 * shared vertex batch. Draw sets the render state, picks a texture per system and hands the
 * particles to the routine for its shape; those routines work out corners and colour, and Quad
 * queues them. The batch, the bound texture and the culling switch are global Rlgl state, so Draw
 * flushes before and after its work and turns culling back on at the end.
 */
using System.Numerics;
using Engine.Particles;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// Draws every live particle through Raylib's batched immediate mode: camera-facing sprites,
/// ground discs and small cubes shaded by the sun on the CPU; consecutive particles of one kind
/// share a draw call.
/// </summary>
internal sealed class ParticleDrawer
{
    /// <summary>
    /// Raises ground discs along world Y, so a disc lying exactly at ground height does not fight
    /// the ground in the depth test.
    /// </summary>
    private const float GroundLift = 0.02f;

    private readonly ProceduralTexture circle = ProceduralTexture.SoftDisc(64, 0.8f);

    // Cube faces: outward normal and two in-plane axes with u × v = normal.
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] CubeFaces =
    {
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
    };

    /// <summary>Draws all systems; expects the 3D view set, depth test on and depth writes off.</summary>
    /// <param name="everyOther">Draws every other particle of each system (low quality), always the same ones.</param>
    /// <returns>The draw calls it took (one per change of texture).</returns>
    public int Draw(ParticleWorld world, Camera cam, in Frustum view, in Lighting lighting, TextureCache textures, uint whiteTexture,
        bool everyOther = false)
    {
        var systems = world.Systems;
        // Leaves before any Rlgl state is touched, so a frame without particles costs no flush.
        if (world.ParticleCount == 0) return 0;
        var calls = 0;
        // A value no real texture has, so the first visible system counts as a call. Systems using
        // circle, circle, white then give 2.
        var lastTexture = uint.MaxValue;
        // Culling changes at once while queued vertices wait, so earlier geometry must go out
        // under the state it was queued for.
        Rlgl.DrawRenderBatchActive();
        // Ground discs need this: their corner order faces down, and culling would hide them from
        // above.
        Rlgl.DisableBackfaceCulling();
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        var circleId = textures.Get(circle).Id;
        // A mask for the lowest bit of Serial: 1 drops odd serials, 0 drops none. Testing the
        // serial makes the choice independent of a particle's place in the span.
        var skip = everyOther ? 1u : 0u;
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            var particles = s.Particles;
            // Skipped before lastTexture is updated, so an unseen system neither adds a call nor
            // splits a run.
            if (particles.Length == 0 || !view.Intersects(s.ParticleBounds)) continue;
            var texture = s.RenderShape is ParticleRenderShape.BillboardCircle or ParticleRenderShape.GroundDisc ? circleId : whiteTexture;
            if (texture != lastTexture) calls++;
            lastTexture = texture;
            switch (s.RenderShape)
            {
                case ParticleRenderShape.BillboardCircle:
                    Billboards(particles, right, up, circleId, skip);
                    break;
                case ParticleRenderShape.BillboardSquare:
                    Billboards(particles, right, up, whiteTexture, skip);
                    break;
                case ParticleRenderShape.GroundDisc:
                    GroundDiscs(particles, circleId, skip);
                    break;
                case ParticleRenderShape.Cube:
                    Cubes(particles, lighting, whiteTexture, skip);
                    break;
            }
        }
        // Sends the queued quads while culling is still off; enabling it first would lose the
        // discs.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    private static void Billboards(ReadOnlySpan<Particle> particles, Vector3 right, Vector3 up, uint texture, uint skip)
    {
        Rlgl.SetTexture(texture);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0f || p.Color.W <= 0f || (p.Serial & skip) != 0) continue;
            var half = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
            // Roll on screen: turn the camera's right and up about the view axis.
            var r = (right * cos + up * sin) * half;
            // Both axes stay perpendicular and half a size long. At 90 degrees r is up and u is
            // minus right, a counter-clockwise quarter turn on screen.
            var u = (up * cos - right * sin) * half;
            Quad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, p.Color);
        }
    }

    private static void GroundDiscs(ReadOnlySpan<Particle> particles, uint texture, uint skip)
    {
        Rlgl.SetTexture(texture);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0f || p.Color.W <= 0f || (p.Serial & skip) != 0) continue;
            var half = p.Size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
            // Both axes have no Y part, so the disc stays level whatever its rotation, which turns
            // it about the vertical as it does a cube.
            var x = new Vector3(cos, 0f, -sin) * half;
            var z = new Vector3(sin, 0f, cos) * half;
            var c = p.Position + new Vector3(0f, GroundLift, 0f);
            Quad(c - x - z, c + x - z, c + x + z, c - x + z, p.Color);
        }
    }

    private static void Cubes(ReadOnlySpan<Particle> particles, in Lighting lighting, uint texture, uint skip)
    {
        Rlgl.SetTexture(texture);
        var toSun = -lighting.Direction;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.Size <= 0f || p.Color.W <= 0f || (p.Serial & skip) != 0) continue;
            var half = p.Size * 0.5f;
            // Turning about Y alone keeps the top and bottom faces level; only the side faces
            // change shade with rotation.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Rotation * MathUtil.Deg2Rad);
            foreach (var (fn, fu, fv) in CubeFaces)
            {
                var n = Vector3.Transform(fn, turn);
                var u = Vector3.Transform(fu, turn) * half;
                var v = Vector3.Transform(fv, turn) * half;
                // The face's centre: for size 2, one unit out from the particle along the normal,
                // with corners one unit along u and v.
                var c = p.Position + n * half;
                var shade = Shade(lighting, n, toSun);
                var color = new Vector4(p.Color.X * shade.X, p.Color.Y * shade.Y, p.Color.Z * shade.Z, p.Color.W);
                Quad(c - u - v, c + u - v, c + u + v, c - u + v, color);
            }
        }
    }

    /// <summary>The scene shader's hemisphere ambient plus a soft sun term, per face.</summary>
    private static Vector3 Shade(in Lighting l, Vector3 n, Vector3 toSun)
    {
        // Maps the normal's height to a sky share: 1 for a top face, 0.5 for a side, 0 for the
        // bottom.
        var t = n.Y * 0.5f + 0.5f;
        var sky = l.SkyAmbient;
        var ground = l.GroundAmbient;
        var sun = l.SunColor;
        // The offset lets light reach slightly past the edge: with unit vectors, a face at right
        // angles to the sun gets 0.15, and one at a dot of 0.85 or more gets full sun.
        var ndl = Math.Clamp((Vector3.Dot(n, toSun) + 0.15f) / 1f, 0f, 1f);
        // Smoothstep eases both ends of the range: 0.15 becomes about 0.06, while 0 and 1 stay
        // put.
        var d = ndl * ndl * (3f - 2f * ndl);
        return new Vector3(
            ground.R + (sky.R - ground.R) * t + sun.R * d,
            ground.G + (sky.G - ground.G) * t + sun.G * d,
            ground.B + (sky.B - ground.B) * t + sun.B * d);
    }

    /// <summary>
    /// Corners run around the quad from the lower left in the caller's axes: a, b, c, d. Texture V
    /// is 1 along a and b and 0 along c and d, which puts the image's first row at the top.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color)
    {
        // Must come before Begin: if four more vertices do not fit, the batch is drawn first, and
        // the quad is not split between two batches.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Rendering.Color.ToByte(color.X), Rendering.Color.ToByte(color.Y), Rendering.Color.ToByte(color.Z), Rendering.Color.ToByte(color.W));
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }
}
