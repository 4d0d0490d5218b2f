namespace Kerbvane.Engine.Rendering;

/// <summary>Turns the scene data of a <see cref="RenderModule"/> into pictures; the headless host uses one that draws nothing.</summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>A short name for logs, such as "raylib" or "none".</summary>
    string Name { get; }

    /// <summary>Draws one frame of every enabled camera; called from the module's draw step.</summary>
    void Render(RenderModule module);
}

/// <summary>The back end of the headless host: no device, nothing drawn, the scene data unchanged.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public string Name => "none";
    public void Render(RenderModule module) { }
    public void Dispose() { }
}
