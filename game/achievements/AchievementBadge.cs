/*
 * Paints a round badge pixel by pixel when an achievement brings no image of its own. Draw turns
 * the achievement's name into an emblem and the emblem into a colour, then asks InEmblem for each
 * pixel whether the shape covers it. No state is kept between calls, so a picture shows completion
 * as it stood when drawn and has to be drawn again to light up.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Korvel.Objects;

namespace Kerbvane.Game.Achievements;

/// <summary>
/// Draws an achievement's picture: a medal in the colour of its family with a simple emblem (a
/// flag for levels, a car, a coin, a pearl, a belt buckle, a play sign, a star), greyed until complete.
/// </summary>
public static class AchievementBadge
{
    public const int Size = 96;

    /// <summary>
    /// A new member needs an arm in EmblemOf, ColourOf and InEmblem; without the last two it falls
    /// through to the star's colour and shape.
    /// </summary>
    enum Emblem { Flag, Car, Coin, Pearl, Belt, Play, Shield, Star }

    /// <summary>The scene's picture of the achievement, or one drawn now (it lights up on completion, so it is not kept).</summary>
    public static Sprite SpriteOf(Achievement achievement) =>
        achievement.Image ?? new Sprite(Draw(achievement), name: achievement.Name);

    /// <summary>A new picture of the achievement, lit when complete.</summary>
    public static Picture Draw(Achievement achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        var emblem = EmblemOf(achievement.Name);
        var lit = ColourOf(emblem);
        // Until completion the family colour moves three quarters of the way to grey, so a hint of
        // it remains.
        var face = achievement.IsCompleted ? lit : Color.Lerp(lit, new Color(0.35f, 0.37f, 0.4f), 0.75f);
        var ink = achievement.IsCompleted ? new Color(1f, 1f, 1f) : new Color(0.78f, 0.8f, 0.83f);
        var picture = new Picture(Size, Size) { Name = "Badge " + achievement.Name };
        // Centre in pixel coordinates: pixels run 0 to 95, so the middle is 47.5, which is also
        // the disc's radius.
        float c = (Size - 1) / 2f;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // From outside in: clear beyond 47.5, a darkened rim 6 pixels wide down to 41.5,
                // then the face, whose white tint fades from 25% at y = 0 to almost none at the
                // last row.
                Color pixel = r > c ? new Color(0f, 0f, 0f, 0f)
                    : r > c - 6f ? Color.Lerp(face, Color.Black, 0.35f)
                    : Color.Lerp(face, Color.White, 0.25f * (1f - (y / (float)Size)));
                // Limiting the emblem to the face keeps a wide shape from painting over the rim.
                if (r <= c - 6f && InEmblem(emblem, x / (float)Size, y / (float)Size)) pixel = ink;
                picture.SetPixel(x, y, pixel);
            }
        picture.Apply();
        return picture;
    }

    /// <summary>
    /// Prefixes are tested before whole names, case-sensitively: "Cash200k" gives Coin, "Gold200"
    /// gives Pearl, and a name that matches nothing, such as "Welcome", gives Star.
    /// </summary>
    static Emblem EmblemOf(string name) => name switch
    {
        _ when name.StartsWith("Complete", StringComparison.Ordinal) => Emblem.Flag,
        _ when name.StartsWith("Own", StringComparison.Ordinal) => Emblem.Car,
        _ when name.StartsWith("Cash", StringComparison.Ordinal) => Emblem.Coin,
        _ when name.StartsWith("Gold", StringComparison.Ordinal) => Emblem.Pearl,
        "SeatBeltEveryTime" => Emblem.Belt,
        "WatchAllVideos" => Emblem.Play,
        "CleanParker" or "SlowAndSteady" => Emblem.Shield,
        _ => Emblem.Star,
    };

    static Color ColourOf(Emblem emblem) => emblem switch
    {
        Emblem.Flag => new Color(0.18f, 0.55f, 0.9f),
        Emblem.Car => new Color(0.85f, 0.3f, 0.25f),
        Emblem.Coin => new Color(0.92f, 0.68f, 0.12f),
        Emblem.Pearl => new Color(0.45f, 0.62f, 0.85f),
        Emblem.Belt => new Color(0.25f, 0.7f, 0.45f),
        Emblem.Play => new Color(0.65f, 0.35f, 0.85f),
        Emblem.Shield => new Color(0.2f, 0.65f, 0.7f),
        _ => new Color(0.95f, 0.55f, 0.15f),
    };

    // u, v run 0 … 1 from the picture's top left.
    static bool InEmblem(Emblem emblem, float u, float v) => emblem switch
    {
        Emblem.Flag => (u is > 0.32f and < 0.37f && v is > 0.25f and < 0.78f)
            || (u is >= 0.37f and < 0.7f && v is > 0.25f and < 0.48f && ((int)(u * 16) + (int)(v * 16)) % 2 == 0),
        Emblem.Car => (u is > 0.22f and < 0.78f && v is > 0.45f and < 0.62f)
            || (u is > 0.34f and < 0.64f && v is > 0.33f and <= 0.45f)
            || Disc(u, v, 0.34f, 0.64f, 0.07f) || Disc(u, v, 0.66f, 0.64f, 0.07f),
        Emblem.Coin => Disc(u, v, 0.5f, 0.5f, 0.24f) && !Disc(u, v, 0.5f, 0.5f, 0.17f) || (u is > 0.47f and < 0.53f && v is > 0.36f and < 0.64f),
        Emblem.Pearl => Disc(u, v, 0.5f, 0.52f, 0.2f) && !Disc(u, v, 0.44f, 0.45f, 0.06f),
        Emblem.Belt => (MathF.Abs(u - v) < 0.05f && u is > 0.22f and < 0.78f)
            || (u is > 0.4f and < 0.6f && v is > 0.42f and < 0.58f && !(u is > 0.45f and < 0.55f && v is > 0.47f and < 0.53f)),
        Emblem.Play => u > 0.36f && u < 0.68f && MathF.Abs(v - 0.5f) < (0.68f - u) * 0.75f,
        Emblem.Shield => u is > 0.3f and < 0.7f && v > 0.26f && v < 0.74f - MathF.Abs(u - 0.5f) * 0.9f,
        _ => Star(u - 0.5f, v - 0.5f),
    };

    /// <summary>
    /// Compares squared distances, which spares a square root per pixel; points exactly on the edge
    /// are outside.
    /// </summary>
    static bool Disc(float u, float v, float cu, float cv, float r) => (u - cu) * (u - cu) + (v - cv) * (v - cv) < r * r;

    static bool Star(float x, float y)
    {
        float a = MathF.Atan2(y, x), r = MathF.Sqrt(x * x + y * y);
        // The outline's radius swings between 0.13 and 0.25. The absolute cosine repeats every 72
        // degrees, giving five points; at -90 degrees, straight up since y grows downward, it is
        // 1, so one point faces up.
        float spike = 0.13f + 0.12f * MathF.Pow(MathF.Abs(MathF.Cos(a * 2.5f + MathF.PI / 4f)), 3f);
        return r < spike;
    }
}
