/*
 * Writes a Texture with PngFile and decodes the bytes with raylib, so that an error shared by a
 * writer and reader of our own could not cancel out. The sizes cover a single pixel, an uneven
 * picture and a larger square.
 */
using Kerbvane.Engine.Rendering;
using Raylib_cs;
using Color = Kerbvane.Engine.Mathematics.Color;
using Xunit;

namespace Kerbvane.Engine.Tests.Rendering;

public sealed class PngFileTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 64)]
    public unsafe void A_written_picture_decodes_to_the_same_pixels_and_alpha(int width, int height)
    {
        var picture = new Texture(width, height);
        // Each channel follows its own formula, so swapped channels, flipped rows or dropped alpha
        // change the bytes.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                picture.SetPixel(x, y, Color.FromBytes((byte)(x * 37), (byte)(y * 53), (byte)(x ^ y), (byte)(255 - (x + y) * 9 % 256)));
        using var stream = new MemoryStream();
        PngFile.Write(picture, stream);
        var bytes = stream.ToArray();

        // A decoder that is not ours reads it back.
        Image image;
        // Pins the managed bytes while native code reads them. The file type needs its closing
        // zero because C reads up to it.
        fixed (byte* data = bytes)
        fixed (byte* type = ".png\0"u8)
            image = Raylib.LoadImageFromMemory((sbyte*)type, data, bytes.Length);
        try
        {
            Assert.Equal((width, height), (image.Width, image.Height));
            // Must hold before the next line, which reads four bytes per pixel from native memory.
            Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
            Assert.Equal(picture.Pixels.ToArray(), new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray());
        }
        finally
        {
            // The image lives in native memory, so it is freed even when an assertion fails.
            Raylib.UnloadImage(image);
        }
    }
}
