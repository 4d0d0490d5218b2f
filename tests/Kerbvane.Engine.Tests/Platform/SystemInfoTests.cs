/*
 * Checks the hardware values of SystemInfo: memory parsed from kernel text, graphics memory
 * estimated from it, and graphics values taken from the renderer where it reports them. The host
 * is built with a provider that returns the _reported field, so a test sets that field and then
 * reads SystemInfo.
 */
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Platform;

public sealed class SystemInfoTests : IDisposable
{
    GraphicsInfo? _reported;
    readonly TestHost _host;

    /// <summary>
    /// The lambda reads the field on each call, so a test can change the report after the host
    /// exists. It uses the instance, which a field initializer can't do.
    /// </summary>
    public SystemInfoTests() => _host = new TestHost(options: new HostOptions { GraphicsProvider = () => _reported });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void System_memory_is_the_total_the_kernel_reports()
    {
        // 16694524 kB divided by 1024 is 16303.2, cut to whole megabytes. Text without a MemTotal
        // line gives null, not zero.
        Assert.Equal(16_303, SystemInfo.ParseMemInfo("MemTotal:       16694524 kB\nMemFree:         1234 kB\n"));
        Assert.Null(SystemInfo.ParseMemInfo("MemFree: 1234 kB\n"));
        if (OperatingSystem.IsLinux())
            Assert.Equal(SystemInfo.ParseMemInfo(File.ReadAllText("/proc/meminfo")), SystemInfo.SystemMemorySize);
        Assert.True(SystemInfo.SystemMemorySize > 0);
        Assert.Equal(Environment.ProcessorCount, SystemInfo.ProcessorCount);
    }

    /// <summary>
    /// The middle row is a quarter of system memory. By that ratio the outer rows would give 128
    /// and 16384, but they land on the bounds of 256 and 2048.
    /// </summary>
    [Theory]
    [InlineData(512, 256)]
    [InlineData(4096, 1024)]
    [InlineData(65536, 2048)]
    public void Graphics_memory_is_estimated_from_system_memory_within_bounds(int system, int graphics)
    {
        Assert.Equal(graphics, SystemInfo.EstimateGraphicsMemory(system));
    }

    [Fact]
    public void Without_a_graphics_context_the_graphics_values_are_the_documented_estimates()
    {
        _reported = null;

        Assert.Equal(SystemInfo.EstimatedShaderLevel, SystemInfo.GraphicsShaderLevel);
        Assert.Equal(SystemInfo.UnreportedFillrate, SystemInfo.GraphicsPixelFillrate);
        Assert.Equal(SystemInfo.UnknownDeviceName, SystemInfo.GraphicsDeviceName);
        Assert.True(SystemInfo.GraphicsMemorySize >= 256);
    }

    [Fact]
    public void What_the_renderer_reports_wins_and_the_rest_stays_estimated()
    {
        // Properties left unset count as not reported, so the fill rate still falls back to its
        // estimate while the name and shader level are taken over.
        _reported = new GraphicsInfo { DeviceName = "llvmpipe (LLVM 19.1.7, 256 bits)", ShaderLevel = 45 };

        Assert.Equal("llvmpipe (LLVM 19.1.7, 256 bits)", SystemInfo.GraphicsDeviceName);
        Assert.Equal(45, SystemInfo.GraphicsShaderLevel);
        Assert.Equal(SystemInfo.UnreportedFillrate, SystemInfo.GraphicsPixelFillrate);

        // Replacing the report takes effect on the next read, so the earlier answers must not be
        // held on to.
        _reported = new GraphicsInfo { MemoryMegabytes = 8192, PixelFillrate = 4000 };
        Assert.Equal(8192, SystemInfo.GraphicsMemorySize);
        Assert.Equal(4000, SystemInfo.GraphicsPixelFillrate);
    }
}
