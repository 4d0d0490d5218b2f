/*
 * Encodes a picture's pixels as a PNG stream. Write sends the signature, then the chunks in the
 * order the format requires: IHDR with size and pixel format, IDAT with the compressed rows, IEND
 * to close. WriteChunk frames each with its length and a checksum from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kerbvane.Engine.Rendering;

/// <summary>Writes a picture as an 8-bit RGBA PNG file, without a window or a graphics device (tools use it for icons).</summary>
public static class PngFile
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = MakeCrcTable();

    public static void Write(Texture picture, string path)
    {
        // Checked before File.Create, which would already have created or emptied the file.
        ArgumentNullException.ThrowIfNull(picture);
        using var file = File.Create(path);
        Write(picture, file);
    }

    public static void Write(Texture picture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        // Bytes 10 to 12 stay zero: deflate, the standard filter method, no interlacing.
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", CompressedRows(picture));
        WriteChunk(output, "IEND", []);
    }

    static byte[] CompressedRows(Texture picture)
    {
        int stride = picture.Width * 4;
        using var buffer = new MemoryStream();
        // Must be disposed before ToArray, as that writes the last compressed data. A 2 × 3
        // picture feeds in 3 × (1 + 8) = 27 bytes.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < picture.Height; y++)
            {
                zlib.WriteByte(0); // no row filter
                zlib.Write(picture.Pixels.Slice(y * stride, stride));
            }
        }
        return buffer.ToArray();
    }

    static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // Covers type and data but not the length. The value runs on through both calls, so the
        // start value and final inversion stay outside Crc.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    static uint Crc(uint crc, byte[] bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Entry 128 shifts down to 1 in seven steps, and the eighth makes it 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
