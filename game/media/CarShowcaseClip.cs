using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Video;

namespace Kerbvane.Game.Media;

/// <summary>
/// A promotional clip of the garage's cars, drawn by code: one car after another rolls onto a lit
/// stage, pauses under the spotlights and drives off, each in its own paint.
/// </summary>
public sealed class CarShowcaseClip : VideoClip, ICaptionedClip
{
    /// <summary>The cars shown, by name, in order.</summary>
    public List<string> Cars = [];
    /// <summary>Their paints, in the same order; cycled when shorter.</summary>
    public List<Color> Paints = [];
    /// <summary>Seconds each car is on show.</summary>
    public float SecondsPerCar = 3f;

    static readonly Color Backdrop = new(0.06f, 0.07f, 0.11f);
    static readonly Color Floor = new(0.16f, 0.17f, 0.2f);
    static readonly Color Light = new(1f, 0.93f, 0.7f);

    public override float Length => Math.Max(1, Cars.Count) * SecondsPerCar;

    public string CaptionAt(float time)
    {
        if (Cars.Count == 0) return "";
        return Cars[Index(time)].Replace("_special", "", StringComparison.Ordinal).Replace('_', ' ').ToUpperInvariant();
    }

    int Index(float time) => Math.Clamp((int)(time / SecondsPerCar), 0, Math.Max(0, Cars.Count - 1));

    public override void DrawFrame(Picture target, float time)
    {
        int w = target.Width, h = target.Height;
        int floorTop = h * 3 / 4;
        ClipPainter.VerticalGradient(target, 0, floorTop, Backdrop, Color.Lerp(Backdrop, Light, 0.12f));
        ClipPainter.VerticalGradient(target, floorTop, h, Floor, Color.Lerp(Floor, Color.Black, 0.5f));
        int index = Index(time);
        float local = time - index * SecondsPerCar;
        float phase = Math.Clamp(local / SecondsPerCar, 0f, 1f);
        // In from the left, a pause in the middle, out to the right.
        float centre = phase < 0.3f ? Ease(phase / 0.3f) * 0.5f : phase < 0.7f ? 0.5f : 0.5f + Ease((phase - 0.7f) / 0.3f) * 0.6f;
        float length = w * 0.42f;
        float x = -length + centre * (w + length) - length * 0.0f;
        DrawSpot(target, w / 2f, floorTop, w * 0.22f);
        var paint = Paints.Count > 0 ? Paints[index % Paints.Count] : Color.Lerp(new Color(0.9f, 0.2f, 0.2f), new Color(0.2f, 0.4f, 0.9f), index * 0.37f % 1f);
        ClipPainter.SideCar(target, x, floorTop + h * 0.08f, length, paint, index % 3 * 0.5f, time * 9f);
    }

    static float Ease(float t) => 1f - (1f - t) * (1f - t);

    static void DrawSpot(Picture p, float cx, float floor, float radius)
    {
        for (int y = (int)(floor - radius * 0.2f); y < Math.Min(p.Height, (int)(floor + radius * 0.35f)); y++)
            for (int x = Math.Max(0, (int)(cx - radius)); x < Math.Min(p.Width, (int)(cx + radius)); x++)
            {
                float dx = (x - cx) / radius, dy = (y - floor - radius * 0.07f) / (radius * 0.28f);
                float d = dx * dx + dy * dy;
                if (d < 1f) p.SetPixel(x, y, Color.Lerp(p.GetPixel(x, y), Light, 0.35f * (1f - d)));
            }
    }
}
