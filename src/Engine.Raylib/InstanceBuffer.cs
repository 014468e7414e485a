using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib;

/// <summary>
/// A frame's instance matrices in one vertex buffer kept from frame to frame: they are sent up
/// once per frame, and each instanced draw points its mesh at its own stretch of them. Raylib's
/// own instanced draw makes and frees a buffer (and a copy of the matrices) in every call, which a
/// software renderer pays for in every draw.
/// </summary>
/// <remarks>The draw binds what Raylib's <c>DrawMeshInstanced</c> binds, for one texture map (the scene's materials have no other).</remarks>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int FloatType = 0x1406;
    private static readonly int MatrixBytes = sizeof(Matrix4x4);

    private Matrix4x4[] staged = new Matrix4x4[256];
    private uint vbo;
    private int capacity;

    /// <summary>Matrices added this frame.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>
    /// Adds an instance: its world matrix, with its additive tint in the last column, which an
    /// affine matrix leaves free (the instanced shader reads it from there); returns its place.
    /// </summary>
    public int Add(in Matrix4x4 world, Vector3 tint)
    {
        if (Count == staged.Length) Array.Resize(ref staged, staged.Length * 2);
        var m = world;
        m.M14 = tint.X;
        m.M24 = tint.Y;
        m.M34 = tint.Z;
        staged[Count] = m;
        return Count++;
    }

    /// <summary>Sends this frame's matrices up; call after the last <see cref="Add"/> and before the first <see cref="Draw"/>.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        if (Count > capacity)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            // Add keeps the staging array at least Count long: the buffer takes all of it.
            capacity = staged.Length;
            fixed (Matrix4x4* p = staged) vbo = Rlgl.LoadVertexBuffer(p, capacity * MatrixBytes, true);
            return;
        }
        fixed (Matrix4x4* p = staged) Rlgl.UpdateVertexBuffer(vbo, p, Count * MatrixBytes, 0);
    }

    /// <summary>Draws <paramref name="count"/> copies of the mesh with the instances from <paramref name="first"/> on.</summary>
    /// <returns>False when the mesh has no vertex array to point at the matrices (nothing is drawn).</returns>
    public bool Draw(RlMesh mesh, RlMaterial material, int first, int count)
    {
        var shader = material.Shader;
        var locs = shader.Locs;
        var modelLoc = locs[(int)ShaderLocationIndex.MatrixModel];
        if (vbo == 0 || modelLoc < 0 || mesh.VaoId == 0) return false;
        Rlgl.EnableShader(shader.Id);
        int loc;
        if ((loc = locs[(int)ShaderLocationIndex.ColorDiffuse]) != -1)
        {
            var c = material.Maps[(int)MaterialMapIndex.Albedo].Color;
            var diffuse = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(loc, &diffuse, (int)ShaderUniformDataType.Vec4, 1);
        }
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        if ((loc = locs[(int)ShaderLocationIndex.MatrixView]) != -1) Rlgl.SetUniformMatrix(loc, view);
        if ((loc = locs[(int)ShaderLocationIndex.MatrixProjection]) != -1) Rlgl.SetUniformMatrix(loc, projection);
        if ((loc = locs[(int)ShaderLocationIndex.MatrixNormal]) != -1) Rlgl.SetUniformMatrix(loc, Matrix4x4.Identity);

        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(vbo);
        for (var i = 0; i < 4; i++)
        {
            var attribute = (uint)(modelLoc + i);
            Rlgl.EnableVertexAttribute(attribute);
            Rlgl.SetVertexAttribute(attribute, 4, FloatType, false, MatrixBytes, first * MatrixBytes + i * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(attribute, 1);
        }

        var texture = material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id;
        if (texture > 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            if ((loc = locs[(int)ShaderLocationIndex.MapAlbedo]) != -1)
            {
                var slot = 0;
                Rlgl.SetUniform(loc, &slot, (int)ShaderUniformDataType.Int, 1);
            }
        }
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), view);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, projection));
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);

        // The mesh's plain draws, with other shaders, must not read matrices at these places.
        for (var i = 0; i < 4; i++)
        {
            var attribute = (uint)(modelLoc + i);
            Rlgl.SetVertexAttributeDivisor(attribute, 0);
            Rlgl.DisableVertexAttribute(attribute);
        }
        if (texture > 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        return true;
    }

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        vbo = 0;
        capacity = 0;
    }
}
