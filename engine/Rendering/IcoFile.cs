/*
 * Encodes each picture as PNG in memory, then writes a header with one directory entry per
 * picture, followed by the PNG data in the same order.
 */
using System.Buffers.Binary;

namespace Kerbvane.Engine.Rendering;

/// <summary>Writes pictures as one Windows icon file, each size stored as PNG (what Windows Vista and later read).</summary>
public static class IcoFile
{
    public static void Write(IReadOnlyList<Texture> sizes, string path)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        if (sizes.Count == 0 || sizes.Any(s => s.Width > 256 || s.Height > 256))
            throw new ArgumentException("an icon holds one or more pictures of at most 256 × 256 pixels", nameof(sizes));
        // Encoding finishes before the file is created, so a picture that fails to encode leaves
        // an existing icon untouched. The lengths are also needed for the directory.
        var images = sizes.Select(s =>
        {
            using var png = new MemoryStream();
            PngFile.Write(s, png);
            return png.ToArray();
        }).ToList();
        using var file = File.Create(path);
        var header = new byte[6 + 16 * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header.AsSpan(4), (ushort)images.Count);
        // Picture data starts right after the header. With two pictures the header is 6 + 2 × 16 =
        // 38 bytes, so the first starts at 38 and, if it takes 1000 bytes, the second at 1038.
        int offset = header.Length;
        for (int i = 0; i < images.Count; i++)
        {
            var entry = header.AsSpan(6 + 16 * i, 16);
            entry[0] = (byte)(sizes[i].Width % 256); // 0 means 256
            entry[1] = (byte)(sizes[i].Height % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            offset += images[i].Length;
        }
        file.Write(header);
        foreach (var image in images) file.Write(image);
    }
}
