/*
 * Compiles a shader through raylib and sends uniforms to it by name. The constructor copies the
 * sources into unmanaged UTF-8 text, frees that text once raylib has returned, and throws when no
 * usable program came back. Each Set overload resolves its name through Location, which asks
 * raylib the first time and the dictionary after that. Dispose releases the program, so it has to
 * come last.
 */
using System.Numerics;
using Raylib_cs;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>A compiled shader with its uniform locations looked up once by name.</summary>
internal sealed unsafe class GpuShader : IDisposable
{
    readonly Dictionary<string, int> _locations = [];

    /// <summary>Compiles the sources; a null vertex source takes raylib's default vertex shader.</summary>
    public GpuShader(string name, string? vertex, string fragment)
    {
        using var vs = vertex is null ? null : new Utf8Text(vertex);
        using var fs = new Utf8Text(fragment);
        Shader = Raylib.LoadShaderFromMemory(vs is null ? null : vs.Pointer, fs.Pointer);
        // raylib answers a failed compile with its default shader, so a non-zero id alone does not
        // prove success.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; raylib's log above says why.");
    }

    public Shader Shader { get; }

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out int loc))
        {
            // A name the shader lacks gives -1, which is cached too; GL ignores writes to location
            // -1, so setting a uniform the linker removed does nothing.
            loc = Raylib.GetShaderLocation(Shader, uniform);
            _locations[uniform] = loc;
        }
        return loc;
    }

    public void Set(string uniform, float v) => Raylib.SetShaderValue(Shader, Location(uniform), v, ShaderUniformDataType.Float);
    public void Set(string uniform, int v) => Raylib.SetShaderValue(Shader, Location(uniform), v, ShaderUniformDataType.Int);
    public void Set(string uniform, Vector2 v) => Raylib.SetShaderValue(Shader, Location(uniform), v, ShaderUniformDataType.Vec2);
    public void Set(string uniform, Vector3 v) => Raylib.SetShaderValue(Shader, Location(uniform), v, ShaderUniformDataType.Vec3);
    public void Set(string uniform, Vector4 v) => Raylib.SetShaderValue(Shader, Location(uniform), v, ShaderUniformDataType.Vec4);

    /// <summary>A matrix in System.Numerics form; it is handed to GL in raylib's form.</summary>
    public void Set(string uniform, Matrix4x4 m) => Raylib.SetShaderValueMatrix(Shader, Location(uniform), m.ToRaylib());

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>A zero-terminated UTF-8 copy of a string in unmanaged memory.</summary>
    sealed class Utf8Text : IDisposable
    {
        public Utf8Text(string text)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(text);
            // One byte more than the text, for the terminator C code stops at: "é" is two bytes in
            // UTF-8, so three are allocated.
            Pointer = (sbyte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes.Length + 1);
            var span = new Span<byte>(Pointer, bytes.Length + 1);
            bytes.CopyTo(span);
            span[^1] = 0;
        }

        public sbyte* Pointer { get; }

        public void Dispose() => System.Runtime.InteropServices.NativeMemory.Free(Pointer);
    }
}
