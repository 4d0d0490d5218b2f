namespace Kerbvane.Engine.Rendering;

/// <summary>Counts from the last drawn frame, for benchmarks and the console.</summary>
public sealed record RenderStats
{
    public int Cameras { get; init; }
    public int DrawCalls { get; init; }
    public int VisibleRenderers { get; init; }
    public int CulledRenderers { get; init; }
    public int ShadowCasters { get; init; }

    /// <summary>Triangles drawn by the cameras.</summary>
    public long Triangles { get; init; }

    /// <summary>Triangles drawn into the shadow map.</summary>
    public long ShadowTriangles { get; init; }
    public int RenderWidth { get; init; }
    public int RenderHeight { get; init; }
}
