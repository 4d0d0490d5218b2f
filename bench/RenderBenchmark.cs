using System.Globalization;
using System.Numerics;
using Kerbvane.Engine;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Raylib_cs;
using EngineColor = Kerbvane.Engine.Mathematics.Color;
using EngineMaterial = Kerbvane.Engine.Rendering.Material;

namespace Kerbvane.Bench;

/// <summary>
/// Frame time of 500 boxes in 3 materials plus 60 interface widgets (a panel with a label each),
/// drawn by our renderer and interface module, against a plain raylib loop drawing the same boxes,
/// rectangles and texts, in one window. Needs a display (Xvfb).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    const int Boxes = 500;
    const int Widgets = 60;
    const int FramesPerRun = 20;
    const int MeasuredLevel = 2;

    static readonly EngineColor[] Paints = [new(0.85f, 0.15f, 0.12f), new(0.18f, 0.38f, 0.85f), new(0.95f, 0.75f, 0.15f)];

    public string Name => "render";

    public BenchmarkResult Run()
    {
        if (!WindowHost.DisplayAvailable) throw new InvalidOperationException("the render benchmark needs a display: run it under Xvfb (Xvfb :99 & export DISPLAY=:99)");
        using var window = new WindowHost(new WindowOptions { VSync = false, Resizable = false });
        using var raw = new RawLoop();
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Headless = false });
        var module = host.AddModule(new RenderModule(new RaylibRenderBackend()));
        BuildScene();
        BuildWidgets();

        // Ours and the raw loop take turns, so that load from elsewhere on the machine falls on both alike.
        var results = new Dictionary<int, (double Ours, double Raw)>();
        foreach (int level in (int[])[MeasuredLevel, 0, 3])
        {
            module.QualityLevel = level;
            results[level] = Alternate(() => window.Run(host, FramesPerRun), raw.Frames);
        }
        if (module.Stats.VisibleRenderers != Boxes)
            Console.WriteLine($"render: note, our camera saw {module.Stats.VisibleRenderers} of {Boxes} boxes");
        foreach (var (level, (ours, baseline)) in results)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render: level {level} ({QualityProfile.ForLevel(level).Name}): ours {ours:0.00} ms per frame, raw raylib {baseline:0.00} ms, ratio {ours / baseline:0.00}"));
        var main = results[MeasuredLevel];
        return new BenchmarkResult(main.Ours, main.Raw);
    }

    /// <summary>Median milliseconds per frame of each side, timed in alternating runs after a warm-up.</summary>
    static (double Ours, double Raw) Alternate(Action ours, Action raw, int runs = 15)
    {
        ours();
        raw();
        var a = new double[runs];
        var b = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            a[i] = Timing.MedianMs(ours, runs: 1, warmups: 0) / FramesPerRun;
            b[i] = Timing.MedianMs(raw, runs: 1, warmups: 0) / FramesPerRun;
        }
        Array.Sort(a);
        Array.Sort(b);
        return (a[runs / 2], b[runs / 2]);
    }

    static IEnumerable<(Vector3 Position, Vector3 Size, float Yaw, int Paint)> Layout()
    {
        for (int i = 0; i < Boxes; i++)
        {
            int col = i % 25, row = i / 25;
            float size = 0.6f + (i * 37 % 10) * 0.08f;
            yield return (new Vector3((col - 12) * 2.2f, size * 0.5f, row * 2.2f + 6f), new Vector3(size), i * 17 % 90, i % Paints.Length);
        }
    }

    static void BuildScene()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        cam.FarClipPlane = 200f;
        new SceneObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(45, 30, 0);
        var materials = Paints.Select((c, i) => new EngineMaterial($"Paint {i}", c)).ToArray();
        var box = Primitives.Box();
        foreach (var (position, size, yaw, paint) in Layout())
        {
            var o = Primitives.CreateObject("Box", box, materials[paint]);
            o.Transform.Position = position;
            o.Transform.LocalScale = size;
            o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        }
    }

    static readonly Vector3 CameraPosition = new(0, 18, -14);
    static readonly Vector3 CameraTarget = new(0, 0, 26);

    /// <summary>What a raylib program would write for the same picture: a cube mesh, three default materials, one draw per box.</summary>
    sealed unsafe class RawLoop : IDisposable
    {
        readonly Raylib_cs.Mesh _mesh = Raylib.GenMeshCube(1f, 1f, 1f);
        readonly Raylib_cs.Material[] _materials;
        readonly Matrix4x4[] _transforms;
        readonly int[] _paints;
        readonly Camera3D _camera = new(CameraPosition, CameraTarget, Vector3.UnitY, 60f, CameraProjection.Perspective);

        public RawLoop()
        {
            _materials = [.. Paints.Select(c =>
            {
                var m = Raylib.LoadMaterialDefault();
                m.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(c);
                return m;
            })];
            _transforms = [.. Layout().Select(b =>
                Matrix4x4.Transpose(Matrix4x4.CreateScale(b.Size) * Matrix4x4.CreateRotationY(b.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(b.Position)))];
            _paints = [.. Layout().Select(b => b.Paint)];
        }

        public void Frames()
        {
            for (int f = 0; f < FramesPerRun; f++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(120, 170, 230, 255));
                Raylib.BeginMode3D(_camera);
                for (int i = 0; i < _transforms.Length; i++) Raylib.DrawMesh(_mesh, _materials[_paints[i]], _transforms[i]);
                Raylib.EndMode3D();
                DrawRawWidgets();
                Raylib.EndDrawing();
            }
        }

        public void Dispose()
        {
            foreach (var m in _materials) Raylib.MemFree(m.Maps);
            Raylib.UnloadMesh(_mesh);
        }
    }

    static Raylib_cs.Color ToRaylib(EngineColor c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);

    /// <summary>Sixty panels with labels in window pixels: the plain raylib side of the interface.</summary>
    static void DrawRawWidgets()
    {
        for (int i = 0; i < Widgets; i++)
        {
            var (x, y) = WidgetPlace(i);
            Raylib.DrawRectangle(x, y, 118, 32, new Raylib_cs.Color(30, 30, 40, 200));
            Raylib.DrawText(Labels[i], x + 6, y + 8, 16, Raylib_cs.Color.White);
        }
    }

    static readonly string[] Labels = [.. Enumerable.Range(0, Widgets).Select(i => $"Widget {i}")];

    static (int X, int Y) WidgetPlace(int i) => (10 + i % 10 * 126, 10 + i / 10 * 40);

    /// <summary>The same sixty panels as interface widgets on a canvas that maps one unit to one window pixel.</summary>
    static void BuildWidgets()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        for (int i = 0; i < Widgets; i++)
        {
            var (x, y) = WidgetPlace(i);
            var panel = new SceneObject($"Panel {i}");
            panel.Transform.SetParent(canvas.Transform, keepWorldPose: false);
            var rect = panel.AddComponent<UIRect>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
            rect.SizeDelta = new Vector2(118, 32);
            rect.AnchoredPosition = new Vector2(x, -y);
            panel.AddComponent<Kerbvane.Engine.UI.Image>().Color = new EngineColor(30 / 255f, 30 / 255f, 40 / 255f, 200 / 255f);

            var label = new SceneObject("Label");
            label.Transform.SetParent(panel.Transform, keepWorldPose: false);
            label.AddComponent<UIRect>().Stretch(6, 0, 6, 0);
            var text = label.AddComponent<Text>();
            text.Value = Labels[i];
            text.FontSize = 16;
            text.Color = EngineColor.White;
            text.Alignment = TextAnchor.MiddleLeft;
        }
    }
}
