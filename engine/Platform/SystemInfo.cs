using System.Globalization;
using System.Runtime.InteropServices;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Platform;

/// <summary>
/// The machine the game runs on. Processor count and system memory are read from the system.
/// Graphics values come from the running host's renderer once it has a context (or from the host's
/// <see cref="Hosting.HostOptions.GraphicsProvider"/> when one is set); until
/// then, or where the context does not tell, they are estimates:
/// <list type="bullet">
/// <item>graphics memory: on Linux the video memory the kernel reports for the first card that has
/// it, otherwise a quarter of system memory, between 256 and 2048 MB (integrated graphics share it);</item>
/// <item>shader level: 40, what the OpenGL 3.3 core profile that the renderer needs offers;</item>
/// <item>device name: "Unknown graphics device";</item>
/// <item>fill rate: -1, meaning not reported; desktop drivers do not report one, and callers that
/// need a figure estimate it themselves.</item>
/// </list>
/// </summary>
public static class SystemInfo
{
    public const int EstimatedShaderLevel = 40;
    public const int UnreportedFillrate = -1;
    public const string UnknownDeviceName = "Unknown graphics device";

    static readonly Lazy<int> SystemMemory = new(ReadSystemMemoryMegabytes);
    static readonly Lazy<int?> ReportedVideoMemory = new(ReadLinuxVideoMemoryMegabytes);

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Physical memory in megabytes.</summary>
    public static int SystemMemorySize => SystemMemory.Value;

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static string GraphicsDeviceName => Graphics?.DeviceName ?? UnknownDeviceName;

    /// <summary>Graphics memory in megabytes.</summary>
    public static int GraphicsMemorySize => Graphics?.MemoryMegabytes ?? ReportedVideoMemory.Value ?? EstimateGraphicsMemory(SystemMemorySize);

    /// <summary>30 for shader model 3.0, 40 for 4.0 and so on.</summary>
    public static int GraphicsShaderLevel => Graphics?.ShaderLevel ?? EstimatedShaderLevel;

    /// <summary>Megapixels per second, or <see cref="UnreportedFillrate"/> when the device does not say.</summary>
    public static int GraphicsPixelFillrate => Graphics?.PixelFillrate ?? UnreportedFillrate;

    static GraphicsInfo? Graphics
    {
        get
        {
            if (!GameHost.IsRunning) return null;
            var provider = GameHost.Current.Options.GraphicsProvider ?? PlatformState.Current.RendererGraphics;
            return provider?.Invoke();
        }
    }

    /// <summary>For the renderer: what its graphics context reports (values it leaves null are estimated), or null when the context goes.</summary>
    internal static void ReportRendererGraphics(Func<GraphicsInfo?>? provider)
    {
        if (GameHost.IsRunning) PlatformState.Current.RendererGraphics = provider;
    }

    internal static int EstimateGraphicsMemory(int systemMemoryMegabytes) => Math.Clamp(systemMemoryMegabytes / 4, 256, 2048);

    /// <summary>MemTotal of /proc/meminfo (in kB) as megabytes, null when absent or unreadable.</summary>
    internal static int? ParseMemInfo(string memInfo)
    {
        foreach (var line in memInfo.Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            var parts = line["MemTotal:".Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 1 && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long kb))
                return (int)Math.Min(int.MaxValue, kb / 1024);
        }
        return null;
    }

    static int ReadSystemMemoryMegabytes()
    {
        if (System.OperatingSystem.IsLinux() && ReadText("/proc/meminfo") is { } memInfo && ParseMemInfo(memInfo) is int mb)
            return mb;
        // Elsewhere the runtime knows the physical memory (or a container's limit).
        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    static int? ReadLinuxVideoMemoryMegabytes()
    {
        if (!System.OperatingSystem.IsLinux() || !Directory.Exists("/sys/class/drm")) return null;
        foreach (var card in Directory.GetDirectories("/sys/class/drm", "card*").Order(StringComparer.Ordinal))
        {
            if (ReadText(Path.Combine(card, "device", "mem_info_vram_total")) is { } text
                && long.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long bytes) && bytes > 0)
                return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }
        return null;
    }

    /// <summary>A system file's text, or null: a file that cannot be read only means falling back to an estimate.</summary>
    static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
