/*
 * Keeps the last 30 frame reports in a ring and turns them into text lines drawn over the picture.
 * The host's FrameCompleted event feeds Add even while the overlay is hidden, so the averages are
 * ready once F3 shows it. Draw calls Refresh when enough frame time has built up, and Refresh
 * passes new lines to Show. The drawn text lives in unmanaged memory owned by the overlay,
 * released at each rebuild and on Dispose.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Raylib_cs;

namespace Kerbvane.Engine.Profiling;

/// <summary>
/// The frame statistics overlay of a window run, shown and hidden with F3: frame time, where it
/// went, draw calls, triangles and bytes allocated a frame, averaged over the last frames and
/// refreshed twice a second. It draws on top of everything, in raylib's built-in font; its texts
/// are rebuilt only when refreshed, so showing it costs the figures almost nothing.
/// </summary>
public sealed unsafe class FrameStatsOverlay : IEngineModule, IDisposable
{
    const int Window = 30;
    const double RefreshSeconds = 0.5;
    const int FontSize = 20;
    const int LineHeight = 24;
    const int Margin = 10;

    readonly GameHost _host;
    readonly FrameReport[] _recent = new FrameReport[Window];
    int _count;
    int _next;
    /// <summary>
    /// Starts at the maximum so that the first visible Draw refreshes at once; adding frame times
    /// to it leaves it there.
    /// </summary>
    double _sinceRefresh = double.MaxValue;
    /// <summary>
    /// Each pointer is a zero-terminated UTF-8 copy, valid until Free; the width is its measured
    /// size in pixels.
    /// </summary>
    readonly List<(IntPtr Text, int Width)> _lines = [];

    FrameStatsOverlay(GameHost host)
    {
        _host = host;
        host.FrameCompleted += Add;
    }

    /// <summary>The overlay of a host, added on first use.</summary>
    public static FrameStatsOverlay Of(GameHost host) => host.GetModule<FrameStatsOverlay>() ?? host.AddModule(new FrameStatsOverlay(host));

    public bool Visible { get; set; }

    /// <summary>The lines last shown, for tests and logs.</summary>
    public IReadOnlyList<string> Lines { get; private set; } = [];

    public int DrawOrder => DrawOrders.Overlay + 100;

    void IEngineModule.PollInput()
    {
        if (Raylib.IsWindowReady() && Raylib.IsKeyPressed(KeyboardKey.F3)) Visible = !Visible;
    }

    /// <summary>
    /// Overwrites the oldest report once the ring is full: after slot 29, _next wraps to 0 and
    /// _count stays at 30.
    /// </summary>
    void Add(FrameReport r)
    {
        _recent[_next] = r;
        _next = (_next + 1) % Window;
        _count = Math.Min(_count + 1, Window);
        _sinceRefresh += r.FrameMs / 1000.0;
    }

    void IEngineModule.Draw()
    {
        if (!Visible || !Raylib.IsWindowReady()) return;
        if (_sinceRefresh >= RefreshSeconds)
        {
            _sinceRefresh = 0;
            Refresh();
        }
        int width = 0;
        foreach (var (_, w) in _lines) width = Math.Max(width, w);
        // The box follows the widest line and the line count: five lines give a height of 5 * 24 +
        // 6 = 126 pixels.
        Raylib.DrawRectangle(Margin - 6, Margin - 4, width + 12, _lines.Count * LineHeight + 6, new Color(0, 0, 0, 190));
        for (int i = 0; i < _lines.Count; i++)
            Raylib.DrawText((sbyte*)_lines[i].Text, Margin, Margin + i * LineHeight, FontSize, new Color(235, 240, 200, 255));
    }

    void Refresh()
    {
        // Render counts are read at the moment of refresh, not averaged, and are those of a new
        // RenderStats when the host has no render module.
        var stats = _host.GetModule<RenderModule>()?.Stats ?? new RenderStats();
        double frame = 0, worst = 0, input = 0, physics = 0, update = 0, scene = 0, ui = 0, end = 0, present = 0, bytes = 0;
        // Slots below _count are filled, and their order does not matter to sums and a maximum.
        for (int i = 0; i < _count; i++)
        {
            var r = _recent[i];
            frame += r.FrameMs;
            worst = Math.Max(worst, r.FrameMs);
            input += r.InputMs;
            physics += r.PhysicsMs;
            update += r.UpdateMs;
            scene += r.SceneMs;
            ui += r.InterfaceMs;
            end += r.EndMs;
            present += r.PresentMs;
            bytes += r.AllocatedBytes;
        }
        // At least 1, so a refresh before any completed frame does not divide by zero. With 30
        // frames totalling 500 ms, the first line shows 16.7 ms and 1000 * 30 / 500 = 60 fps.
        double n = Math.Max(1, _count);
        var c = CultureInfo.InvariantCulture;
        Show(
        [
            string.Create(c, $"frame {frame / n:0.0} ms ({(frame > 0 ? 1000 * n / frame : 0):0} fps), worst {worst:0.0} ms"),
            string.Create(c, $"input {input / n:0.0}  physics {physics / n:0.0}  update {update / n:0.0}  3D {scene / n:0.0}  interface {ui / n:0.0}  end {end / n:0.0}  present {present / n:0.0} ms"),
            string.Create(c, $"{stats.DrawCalls} draw calls, {stats.Triangles:N0} triangles, {stats.ShadowTriangles:N0} in shadows"),
            string.Create(c, $"{stats.VisibleRenderers} renderers drawn, {stats.CulledRenderers} culled, {stats.ShadowCasters} shadow casters, {stats.RenderWidth}x{stats.RenderHeight}"),
            string.Create(c, $"{bytes / n:0} bytes allocated a frame"),
        ]);
    }

    void Show(string[] lines)
    {
        Free();
        foreach (var line in lines)
        {
            var bytes = Encoding.UTF8.GetBytes(line);
            // One extra byte holds the terminating zero, which must be written before MeasureText
            // reads the string.
            var text = Marshal.AllocHGlobal(bytes.Length + 1);
            Marshal.Copy(bytes, 0, text, bytes.Length);
            ((byte*)text)[bytes.Length] = 0;
            _lines.Add((text, Raylib.MeasureText((sbyte*)text, FontSize)));
        }
        Lines = lines;
    }

    void Free()
    {
        foreach (var (text, _) in _lines) Marshal.FreeHGlobal(text);
        // Clearing the list keeps Draw from using freed pointers and lets Dispose run twice
        // without a double free.
        _lines.Clear();
    }

    void IEngineModule.Shutdown() => Dispose();

    public void Dispose()
    {
        _host.FrameCompleted -= Add;
        Free();
    }
}
