/*
 * Writes icon files with IcoFile and checks the bytes at their fixed offsets: a 6-byte header, one
 * 16-byte entry per picture, then the PNG data. Icon fields are little-endian, while the PNG
 * inside stores its numbers big-endian.
 */
using System.Buffers.Binary;
using Kerbvane.Engine.Rendering;
using Xunit;

namespace Kerbvane.Engine.Tests.Rendering;

public sealed class IcoFileTests : IDisposable
{
    readonly string _file = Path.Combine(Path.GetTempPath(), $"kerbvane-icon-{Guid.NewGuid():N}.ico");

    /// <summary>
    /// File.Delete accepts a missing file, which matters when Write refuses its input and leaves
    /// none.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void Each_size_is_listed_with_its_size_and_points_at_its_own_png()
    {
        int[] sizes = [16, 48, 256];
        IcoFile.Write([.. sizes.Select(s => new Texture(s, s))], _file);
        var bytes = File.ReadAllBytes(_file);

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4)));
        // Tracks where the next picture must begin, starting right after the directory: 6 + 16 × 3
        // = 54. Pictures must follow in order without gaps, and the last must end the file.
        int end = 6 + 16 * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            var entry = bytes.AsSpan(6 + 16 * i, 16);
            // The size field is one byte, so 256 is stored as 0.
            Assert.Equal(sizes[i] % 256, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            end += length;
            var png = bytes.AsSpan(offset, length);
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4].ToArray());
            // The PNG width follows the 8-byte signature and the 8-byte header of the first chunk.
            Assert.Equal(sizes[i], BinaryPrimitives.ReadInt32BigEndian(png[16..]));
        }
        Assert.Equal(bytes.Length, end);
    }

    [Fact]
    public void A_picture_larger_than_an_icon_can_hold_is_refused()
    {
        Assert.Throws<ArgumentException>(() => IcoFile.Write([new Texture(257, 257)], _file));
        Assert.Throws<ArgumentException>(() => IcoFile.Write([], _file));
    }
}
