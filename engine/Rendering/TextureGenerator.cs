/*
 * Draws textures on the CPU, one pixel at a time. Each public method creates a Texture, sets its
 * pixels, and calls Apply last so that the version changes and the back end uploads the finished
 * picture. Noise gets its values from ValueNoise, which blends the Hash values of lattice corners.
 * No state is kept between calls, so equal arguments give equal pixels.
 */
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>Pictures drawn by code: patterns for floors, walls, signs and user-interface images.</summary>
public static class TextureGenerator
{
    public static Texture Solid(int width, int height, Color color, string name = "Solid")
    {
        var t = new Texture(width, height, name);
        t.Fill(color);
        t.Apply();
        return t;
    }

    /// <summary>A checkerboard of <paramref name="cells"/> × <paramref name="cells"/> squares.</summary>
    public static Texture Checker(int size, int cells, Color a, Color b, string name = "Checker")
    {
        var t = new Texture(size, size, name);
        // The cell size is fractional, so uneven divisions spread out: size 10 with 4 cells gives
        // 2.5, and squares 3, 2, 3 and 2 pixels wide. An even cell count keeps the colours
        // alternating where the texture repeats.
        float cell = size / (float)Math.Max(1, cells);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((int)(x / cell) + (int)(y / cell)) % 2 == 0 ? a : b);
        t.Apply();
        return t;
    }

    /// <summary>Equal stripes of two colours, running down (vertical) or across.</summary>
    public static Texture Stripes(int width, int height, int count, Color a, Color b, bool vertical = true, string name = "Stripes")
    {
        var t = new Texture(width, height, name);
        // The count is of colour pairs, so the number of bands is even and the last band (b) meets
        // the first (a) when the texture repeats.
        int n = Math.Max(1, count) * 2;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Multiplying before the integer division keeps the band number: with width 64 and
                // n = 8, x = 9 gives 72 / 64 = 1, while x / width would be 0.
                int band = vertical ? x * n / width : y * n / height;
                t.SetPixel(x, y, band % 2 == 0 ? a : b);
            }
        t.Apply();
        return t;
    }

    /// <summary>Square tiles of one colour separated by grout lines of another.</summary>
    public static Texture Tiles(int size, int tiles, float groutFraction, Color tile, Color grout, string name = "Tiles")
    {
        var t = new Texture(size, size, name);
        float cell = size / (float)Math.Max(1, tiles);
        float g = Math.Clamp(groutFraction, 0f, 0.5f) * cell;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = x % cell, fy = y % cell;
                // Each tile carries half the grout on every side, so the halves also join across
                // the texture's edge. With size 256, 4 tiles and fraction 0.06, a cell is 64 and g
                // is 3.84: pixels 0, 1 and 63 of a cell are grout, a three-pixel line.
                bool line = fx < g * 0.5f || fx >= cell - g * 0.5f || fy < g * 0.5f || fy >= cell - g * 0.5f;
                t.SetPixel(x, y, line ? grout : tile);
            }
        t.Apply();
        return t;
    }

    /// <summary>Smooth value noise blended between two colours; the same seed gives the same picture.</summary>
    public static Texture Noise(int size, float scale, Color low, Color high, int seed = 1, int octaves = 3, string name = "Noise")
    {
        var t = new Texture(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float v = 0f, amplitude = 0.5f, frequency = scale, total = 0f;
                for (int o = 0; o < octaves; o++)
                {
                    // The sample position runs from 0 to frequency across the picture, and the
                    // lattice wraps at that frequency cut to an integer, so opposite edges match
                    // when scale is a whole number. The seed offset gives each octave its own
                    // lattice.
                    v += amplitude * ValueNoise(x / (float)size * frequency, y / (float)size * frequency, seed + o * 131, (int)frequency);
                    total += amplitude;
                    amplitude *= 0.5f;
                    frequency *= 2f;
                }
                // Dividing by the summed amplitudes (0.5 + 0.25 + 0.125 = 0.875 for three octaves)
                // brings the sum back to 0 to 1; this needs at least one octave.
                t.SetPixel(x, y, Color.Lerp(low, high, v / total));
            }
        t.Apply();
        return t;
    }

    /// <summary>A vertical blend from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture Gradient(int width, int height, Color top, Color bottom, string name = "Gradient")
    {
        // Clamp keeps filtering from blending the top row with the bottom row at the edges.
        var t = new Texture(width, height, name) { Wrap = TextureWrap.Clamp };
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the last row exactly the bottom colour; a single row
            // takes the top colour and avoids dividing by zero.
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : y / (float)(height - 1));
            for (int x = 0; x < width; x++) t.SetPixel(x, y, c);
        }
        t.Apply();
        return t;
    }

    /// <summary>Noise on a lattice that wraps every <paramref name="period"/> cells, so the texture tiles without seams.</summary>
    static float ValueNoise(float x, float y, int seed, int period)
    {
        // A scale below 1 arrives as period 0, which would make Mod divide by zero.
        period = Math.Max(1, period);
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float Corner(int cx, int cy) => Hash(Mod(cx, period), Mod(cy, period), seed);
        float top = Lerp(Corner(x0, y0), Corner(x0 + 1, y0), fx);
        float bottom = Lerp(Corner(x0, y0 + 1), Corner(x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>
    /// Mixes the coordinates and seed into a repeatable value from 0 to 1 inclusive. Overflow is
    /// meant to wrap, and the 24 bits kept fit a float exactly. Changing a constant changes every
    /// noise picture.
    /// </summary>
    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>
    /// C#'s % keeps the sign of a, so m is added back: -1 with m = 4 gives 3.
    /// </summary>
    static int Mod(int a, int m) => ((a % m) + m) % m;
    /// <summary>
    /// Flat at both ends (0 stays 0, 0.25 becomes 0.156, 1 stays 1), which hides creases along
    /// lattice lines.
    /// </summary>
    static float Smooth(float t) => t * t * (3f - 2f * t);
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
