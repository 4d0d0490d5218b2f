namespace Kerbvane.Engine.Platform;

/// <summary>
/// What a graphics context knows of its device. Any value left null is estimated by
/// <see cref="SystemInfo"/>; the renderer fills what its context reports.
/// </summary>
public sealed record GraphicsInfo
{
    public string? DeviceName { get; init; }
    public int? MemoryMegabytes { get; init; }
    /// <summary>Shader level: 30 for shader model 3.0, 40 for 4.0 and so on.</summary>
    public int? ShaderLevel { get; init; }
    /// <summary>Pixel fill rate in megapixels per second.</summary>
    public int? PixelFillrate { get; init; }
}
