/*
 * Rasterises a car into a sprite in plain code, pixel by pixel, and keeps the sprite under the
 * car's name. For loads the template, Collect flattens its renderers into coloured triangles in
 * the root's space, and Draw scales, shades and paints them through Shadow and Fill. BodyMeshes
 * and MeshOf supply geometry for renderers that carry no mesh of their own. There is no depth
 * buffer, so the picture depends on paint order: shadow first, then the triangles sorted along X.
 * The sprite cache is the only state kept between calls.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.UI;
using Kerbvane.Vehicle;
using Kerbvane.Vehicle.Models;

namespace Kerbvane.Game.Rewards;

/// <summary>
/// A side picture of a car drawn from its template's own meshes and materials: the triangles are
/// projected onto the car's side plane and painted far to near, lit from above the viewer.
/// </summary>
public static class CarPortrait
{
    public const int Width = 320;
    public const int Height = 160;
    const float Margin = 10f;
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.8f, 1f, 0.3f));
    static readonly Dictionary<string, Sprite> Drawn = new(StringComparer.Ordinal);

    readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Color Color);

    /// <summary>The car's picture; a car without a template gets an empty picture and a warning.</summary>
    public static Sprite For(string carName)
    {
        // Empty pictures are cached too, so a car without a template is looked up and warned about
        // once, and a template that appears later is not picked up under that name.
        if (Drawn.TryGetValue(carName, out var known)) return known;
        var picture = new Picture(Width, Height) { Name = "car portrait " + carName };
        var template = Templates.Load(carName);
        if (template is null) Log.Warning($"[CHEST] The car '{carName}' has no template to draw its picture from.");
        else Draw(picture, Collect(template.Root));
        picture.Apply();
        var sprite = new Sprite(picture, name: picture.Name);
        Drawn[carName] = sprite;
        return sprite;
    }

    static List<Triangle> Collect(SceneObject root)
    {
        var meshes = BodyMeshes(root);
        var toRoot = root.Transform.WorldToLocalMatrix;
        var triangles = new List<Triangle>();
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (MeshOf(renderer, root, meshes) is not { } mesh) continue;
            // Vector3.Transform treats points as rows, so the left factor applies first: mesh to
            // world, then world to root. Swapping the factors would misplace every part that is
            // moved or turned against the root.
            var matrix = renderer.Transform.LocalToWorldMatrix * toRoot;
            var vertices = mesh.Vertices;
            var colors = mesh.Colors;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var tint = renderer.MaterialForSubMesh(s)?.Color ?? Color.White;
                var indices = mesh.GetIndices(s);
                for (int i = 0; i + 2 < indices.Length; i += 3)
                {
                    // Vertex colours count only when there is one per vertex. Triangles are flat
                    // coloured, so the first corner's colour stands for all three.
                    var color = colors.Length == vertices.Length ? Multiply(tint, colors[indices[i]]) : tint;
                    triangles.Add(new Triangle(
                        Vector3.Transform(vertices[indices[i]], matrix),
                        Vector3.Transform(vertices[indices[i + 1]], matrix),
                        Vector3.Transform(vertices[indices[i + 2]], matrix),
                        color));
                }
            }
        }
        return triangles;
    }

    // A template's body and wheels get their meshes only in a live copy, so they are built here from its shape.
    static CarBodyMeshSet? BodyMeshes(SceneObject root)
    {
        if (root.GetComponent<CarBodyModel>() is not { } model) return null;
        try
        {
            // A shape rejected with ArgumentException costs only the built parts; renderers with
            // their own mesh are still drawn.
            return CarBodyMeshes.For(model.Shape);
        }
        catch (ArgumentException ex)
        {
            Log.Warning($"[CHEST] {root.Name}: {ex.Message}");
            return null;
        }
    }

    static Mesh? MeshOf(MeshRenderer renderer, SceneObject root, CarBodyMeshSet? meshes)
    {
        if (renderer.Mesh is { } own) return own;
        if (meshes is null) return null;
        // A mesh set exists only if BodyMeshes found a CarBodyModel on this root, which is why the
        // null-forgiving operators here hold.
        var body = root.GetComponent<CarBodyModel>()!.Body;
        if (body == renderer.SceneObject) return meshes.Body;
        bool isWheel = renderer.Name == CarBodyModel.WheelModelName && renderer.GetComponentInParent<Wheel>(includeInactive: true) is not null;
        bool isStill = root.GetComponent<CarBodyModel>()!.StillWheels.Contains(renderer.SceneObject);
        if (!isWheel && !isStill) return null;
        // The side is judged in root space, so the template's own placement in the world does not
        // matter.
        bool left = root.Transform.InverseTransformPoint(renderer.Transform.Position).X < 0f;
        return left ? meshes.LeftWheel : meshes.RightWheel;
    }

    static void Draw(Picture picture, List<Triangle> triangles)
    {
        if (triangles.Count == 0) return;
        float minZ = float.MaxValue, maxZ = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var t in triangles)
            foreach (var p in (ReadOnlySpan<Vector3>)[t.A, t.B, t.C])
            {
                minZ = Math.Min(minZ, p.Z); maxZ = Math.Max(maxZ, p.Z);
                minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y);
            }
        // The tighter axis sets one scale for both, keeping proportions. A car 4 long and 1.5 high
        // gets min(300 / 4, 140 / 1.5) = 75, leaving offsets of 10 and 23.75 pixels. The 1e-3
        // floor avoids dividing by zero for a flat model.
        float scale = Math.Min((Width - 2 * Margin) / Math.Max(maxZ - minZ, 1e-3f), (Height - 2 * Margin) / Math.Max(maxY - minY, 1e-3f));
        float offsetX = (Width - (maxZ - minZ) * scale) / 2f, offsetY = (Height - (maxY - minY) * scale) / 2f;
        // Z runs to the right and Y is flipped because picture rows count downwards; X is dropped
        // and serves only as depth.
        Vector2 ToPixel(Vector3 p) => new(offsetX + (p.Z - minZ) * scale, Height - offsetY - (p.Y - minY) * scale);

        Shadow(picture, ToPixel(new Vector3(0, minY, minZ)).Y, offsetX, Width - offsetX);
        // Seen from the car's left (-X): the right side is painted first and covered by what is nearer.
        triangles.Sort((a, b) => (b.A.X + b.B.X + b.C.X).CompareTo(a.A.X + a.B.X + a.C.X));
        foreach (var t in triangles)
        {
            var normal = Vector3.Cross(t.B - t.A, t.C - t.A);
            // Slivers have no usable normal, and normalising a zero vector would give NaN colours.
            if (normal.LengthSquared() < 1e-12f) continue;
            normal = Vector3.Normalize(normal);
            // Turned towards the viewer at -X, so shading does not depend on the winding of the
            // triangle. A panel facing the viewer squarely gets about 0.45 + 0.55 * 0.61 = 0.78 of
            // its colour.
            if (normal.X > 0) normal = -normal;
            float light = 0.45f + 0.55f * Math.Max(0f, Vector3.Dot(normal, Light));
            // Alpha is forced to 1, so see-through materials such as glass come out solid and hide
            // what lies behind them.
            var c = new Color(t.Color.R * light, t.Color.G * light, t.Color.B * light, 1f);
            Fill(picture, ToPixel(t.A), ToPixel(t.B), ToPixel(t.C), c);
        }
    }

    static void Shadow(Picture picture, float groundY, float left, float right)
    {
        float cx = (left + right) / 2f, rx = (right - left) / 2f + 4f, ry = 7f;
        for (int y = (int)(groundY - ry); y <= (int)(groundY + ry); y++)
            for (int x = (int)(cx - rx); x <= (int)(cx + rx); x++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                // Squared distance from the ellipse's centre, 0 there and 1 on the rim; halfway
                // out along an axis it is 0.25, giving an opacity of 0.35 * 0.75 = 0.26.
                float d = MathF.Pow((x - cx) / rx, 2) + MathF.Pow((y - groundY) / ry, 2);
                if (d < 1f) picture.SetPixel(x, y, new Color(0, 0, 0, 0.35f * (1f - d)));
            }
    }

    static void Fill(Picture picture, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(Math.Min(a.X, Math.Min(b.X, c.X))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(Math.Max(a.X, Math.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(Math.Min(a.Y, Math.Min(b.Y, c.Y))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(Math.Max(a.Y, Math.Max(b.Y, c.Y))));
        // Dividing by the signed area makes the three weights positive inside for either winding.
        // Triangles seen edge-on have no area and are skipped.
        float area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float w0 = Edge(b, c, p) / area, w1 = Edge(c, a, p) / area, w2 = Edge(a, b, p) / area;
                // Zero counts as inside, so neighbours sharing an edge leave no gap; the later one
                // wins the shared pixels.
                if (w0 >= 0 && w1 >= 0 && w2 >= 0) picture.SetPixel(x, y, color);
            }
    }

    /// <summary>
    /// Twice the signed area of a, b, p, with the sign telling the side of the line a-b on which p
    /// lies: (0,0), (4,0), (0,3) gives 12.
    /// </summary>
    static float Edge(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
