using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// Instanced draws through one vertex buffer kept for the life of the back end. raylib's own
/// instanced draw makes and deletes a buffer on every call. Here a pass first stages the model
/// matrices of all its instanced draws, sends them in one upload, and then draws each run from
/// its stretch of the buffer: changing the buffer between draws would make the driver wait for
/// the draws queued before it.
/// </summary>
internal sealed unsafe class InstancedDraw : IDisposable
{
    /// <summary>The first of the four attribute locations the instanced shaders read the model matrix from.</summary>
    public const uint TransformLocation = 8;

    const int InitialCapacity = 1024;

    uint _buffer;
    int _capacity;
    Matrix4x4[] _staged = new Matrix4x4[InitialCapacity];
    int _count;

    /// <summary>Starts a pass with nothing staged.</summary>
    public void BeginPass() => _count = 0;

    /// <summary>
    /// Adds one copy's model matrix, the engine's own (System.Numerics) form, whose memory is
    /// already the column order GL reads.
    /// </summary>
    public void Stage(in Matrix4x4 transform)
    {
        if (_count == _staged.Length) Array.Resize(ref _staged, _staged.Length * 2);
        _staged[_count++] = transform;
    }

    /// <summary>Sends everything staged in this pass, growing the buffer when the pass needs more.</summary>
    public void Upload()
    {
        if (_count == 0) return;
        fixed (Matrix4x4* data = _staged)
        {
            if (_buffer != 0 && _count <= _capacity)
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, _count * sizeof(Matrix4x4), 0);
                return;
            }
            // Draws already queued from the old buffer keep it alive in the driver until they are done.
            if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
            _capacity = Math.Max(_capacity * 2, _staged.Length);
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(Matrix4x4), true);
            Rlgl.UpdateVertexBuffer(_buffer, data, _count * sizeof(Matrix4x4), 0);
        }
    }

    /// <summary>
    /// Draws <paramref name="count"/> copies of one part, whose matrices were staged from
    /// <paramref name="first"/> on, with the material's shader, colour and main texture, under rlgl's
    /// current view and projection.
    /// </summary>
    public void Draw(in RlMesh part, in RlMaterial material, int first, int count)
    {
        if (count == 0 || part.VaoId == 0 || _buffer == 0) return;
        int offset = first * sizeof(Matrix4x4);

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

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
    }
}
