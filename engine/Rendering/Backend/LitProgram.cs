using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Kerbvane.Engine.Rendering.Backend;

/// <summary>
/// One variant of the lit shader (single draws or instanced draws) with the raylib material it draws
/// through, remembering the last material and shadow mode it was given so that unchanged uniforms
/// are not sent again.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    public LitProgram(string name, string vertex)
    {
        Shader = new GpuShader(name, vertex, LitShaderSource.Fragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = Shader.Shader;
        Material = material;
    }

    public GpuShader Shader { get; }
    public RlMaterial Material { get; }
    public Material? Current { get; set; }
    public int ShadowMode { get; set; } = -1;

    /// <summary>Forgets what was sent, at the start of each camera's pass.</summary>
    public void Reset()
    {
        Current = null;
        ShadowMode = -1;
    }

    public void Dispose()
    {
        // Only the map array is ours; raylib's default texture is not ours to free.
        Raylib.MemFree(Material.Maps);
        Shader.Dispose();
    }
}
