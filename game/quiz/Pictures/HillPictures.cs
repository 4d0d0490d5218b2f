using System.Numerics;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Quiz.Pictures;

/// <summary>A car parked at the kerb of a steep street, seen from the side.</summary>
internal static class HillPictures
{
    // The street falls from left to right.
    const float Slope = 0.32f;

    public static void Draw(PictureCanvas c, bool facingDownhill)
    {
        c.Clear(Palette.Sky);
        c.Polygon([new(0, 40), new(160, 40 + 160 * Slope), new(160, 120), new(0, 120)], Palette.Kerb);
        c.Polygon([new(0, 46), new(160, 46 + 160 * Slope), new(160, 120), new(0, 120)], Palette.Asphalt);
        float angle = MathF.Atan(Slope);
        var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var up = new Vector2(along.Y, -along.X);
        var wheelBase = new Vector2(80, 46 + 80 * Slope);
        SideCar(c, wheelBase, along * (facingDownhill ? 1 : -1), up, Palette.CarBlue);
    }

    // A car in profile standing on the point given, its nose along forward.
    static void SideCar(PictureCanvas c, Vector2 ground, Vector2 forward, Vector2 up, Color colour)
    {
        Vector2 P(float x, float y) => ground + forward * x + up * y;
        c.Polygon([P(-24, 4), P(24, 4), P(26, 10), P(22, 14), P(10, 15), P(2, 24), P(-16, 24), P(-22, 15), P(-25, 13)], colour);
        c.Polygon([P(3, 15.5f), P(9, 15.5f), P(1.5f, 22.5f)], Palette.Glass);
        c.Polygon([P(-1, 15.5f), P(-1, 22.5f), P(-14, 22.5f), P(-19, 15.5f)], Palette.Glass);
        foreach (float x in new[] { -14f, 14f })
        {
            c.Circle(P(x, 5.5f), 5.5f, Palette.Ink);
            c.Circle(P(x, 5.5f), 2.4f, Palette.CarGrey);
        }
        c.Circle(P(24.5f, 10.5f), 1.4f, Palette.LampAmber);
    }
}
