using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// Instanced draws through one vertex buffer kept for the life of the back end. raylib's own
/// instanced draw makes and deletes a buffer on every call; here each draw's model matrices are
/// written into the next free stretch of the shared buffer, which starts over every frame and grows
/// when a frame needs more.
/// </summary>
internal sealed unsafe class InstancedDraw : IDisposable
{
    /// <summary>The first of the four attribute locations the instanced shaders read the model matrix from.</summary>
    public const uint TransformLocation = 8;

    const int InitialCapacity = 1024;

    uint _buffer;
    int _capacity;
    int _used;

    /// <summary>Starts filling the buffer from its beginning again; once per frame.</summary>
    public void BeginFrame() => _used = 0;

    /// <summary>
    /// Draws <paramref name="transforms"/>.Length copies of one part with the material's shader,
    /// colour and main texture, under rlgl's current view and projection. The transforms are the
    /// engine's own (System.Numerics) matrices, whose memory is already the column order GL reads.
    /// </summary>
    public void Draw(in RlMesh part, in RlMaterial material, ReadOnlySpan<Matrix4x4> transforms)
    {
        int count = transforms.Length;
        if (count == 0 || part.VaoId == 0) return;
        Reserve(count);
        int offset = _used * sizeof(Matrix4x4);
        fixed (Matrix4x4* data = transforms) Rlgl.UpdateVertexBuffer(_buffer, data, count * sizeof(Matrix4x4), offset);
        _used += count;

        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        var albedo = material.Maps[(int)MaterialMapIndex.Albedo];
        int colorLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc != -1)
        {
            var c = new Vector4(albedo.Color.R, albedo.Color.G, albedo.Color.B, albedo.Color.A) / 255f;
            Rlgl.SetUniform(colorLoc, &c, (int)ShaderUniformDataType.Vec4, 1);
        }
        int mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvpLoc != -1) Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        int textureLoc = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (albedo.Texture.Id > 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(albedo.Texture.Id);
            int slot = 0;
            if (textureLoc != -1) Rlgl.SetUniform(textureLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        }

        Rlgl.EnableVertexArray(part.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(TransformLocation + i);
            Rlgl.SetVertexAttribute(TransformLocation + i, 4, Rlgl.FLOAT, false, sizeof(Matrix4x4), offset + (int)i * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(TransformLocation + i, 1);
        }
        if (part.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, part.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, part.VertexCount, count);

        if (albedo.Texture.Id > 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    void Reserve(int count)
    {
        if (_buffer != 0 && _used + count <= _capacity) return;
        // What was drawn from the old buffer is already queued; GL frees it once those draws are done.
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _capacity = Math.Max(InitialCapacity, Math.Max(_capacity * 2, (_used + count) * 2));
        _buffer = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(Matrix4x4), true);
        _used = 0;
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
    }
}
