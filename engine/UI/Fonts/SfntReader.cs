/*
 * Reads the table directory of a TrueType or OpenType font and rebuilds one face of a collection
 * as a font file of its own. ReadTables lists the tables of the directory at a given position;
 * ExtractFace uses that list to copy a face's tables, and Require returns the bytes of one table
 * by tag. Table offsets count from the start of the file, so Require must be given the same array
 * that ReadTables read.
 */
using System.Buffers.Binary;

namespace Kerbvane.Engine.UI.Fonts;

/// <summary>The table directory of a font file, and cutting one face out of a collection.</summary>
internal static class SfntReader
{
    internal readonly record struct TableEntry(uint Tag, int Offset, int Length);

    internal sealed class TableDirectory(List<TableEntry> entries)
    {
        public IReadOnlyList<TableEntry> Entries => entries;

        public ReadOnlySpan<byte> Require(byte[] data, string tag)
        {
            uint t = Tag(tag);
            foreach (var e in entries)
                if (e.Tag == t)
                {
                    // Offsets and lengths of 2^31 or more turn negative when cast to int, and the
                    // long sum keeps two large values from overflowing past the check.
                    if (e.Offset < 0 || e.Length < 0 || e.Offset + (long)e.Length > data.Length) throw new InvalidDataException($"Font table '{tag}' lies outside the file.");
                    return data.AsSpan(e.Offset, e.Length);
                }
            throw new InvalidDataException($"The font has no '{tag}' table.");
        }
    }

    /// <summary>
    /// Packs four ASCII characters in big-endian order, as tags are stored: "ttcf" becomes
    /// 0x74746366. A shorter string throws.
    /// </summary>
    public static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    public static bool IsCollection(byte[] file) => file.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(file) == Tag("ttcf");

    public static TableDirectory ReadTables(byte[] data, int start)
    {
        if (data.Length < start + 12) throw new InvalidDataException("The font file is too short.");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(start));
        if (version != 0x00010000 && version != Tag("OTTO") && version != Tag("true"))
            throw new InvalidDataException($"Not a TrueType or OpenType font (starts with 0x{version:X8}).");
        int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(start + 4));
        // The header takes 12 bytes and each record 16, so ten tables at start 0 need 172 bytes.
        if (data.Length < start + 12 + count * 16) throw new InvalidDataException("The font's table directory is cut off.");
        var list = new List<TableEntry>(count);
        for (int i = 0; i < count; i++)
        {
            // A record holds tag, checksum, offset and length, 4 bytes each; the checksum is not
            // read here.
            var rec = data.AsSpan(start + 12 + i * 16, 16);
            list.Add(new TableEntry(BinaryPrimitives.ReadUInt32BigEndian(rec), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]), (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..])));
        }
        return new TableDirectory(list);
    }

    /// <summary>
    /// Builds a single-face font file from face <paramref name="index"/> of a collection: a new
    /// table directory with that face's tables copied after it. Loaders that read only the first
    /// font of a file (raylib's does) can then use any face.
    /// </summary>
    public static byte[] ExtractFace(byte[] file, int index)
    {
        // The face count is at byte 8 and the directory offsets follow from byte 12, so face 2's
        // offset is at byte 20.
        int faces = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        if (index < 0 || index >= faces) throw new InvalidDataException($"The collection has {faces} faces; face {index} was asked for.");
        int dirOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + index * 4));
        var tables = ReadTables(file, dirOffset);
        int count = tables.Entries.Count;
        int headerSize = 12 + count * 16;
        long total = headerSize;
        // Rounds each length up to a multiple of 4, as table alignment requires: 10 becomes 12,
        // and 12 stays 12.
        foreach (var e in tables.Entries) total += (e.Length + 3) & ~3;
        var output = new byte[total];
        // The version, table count and search fields stay valid because the new file has the same
        // number of tables.
        file.AsSpan(dirOffset, 12).CopyTo(output);
        int at = headerSize;
        for (int i = 0; i < count; i++)
        {
            var e = tables.Entries[i];
            if (e.Offset + (long)e.Length > file.Length) throw new InvalidDataException("A table of the collection lies outside the file.");
            var rec = output.AsSpan(12 + i * 16, 16);
            // Tag, checksum and length still hold for the copied bytes; only the offset must be
            // rewritten.
            file.AsSpan(dirOffset + 12 + i * 16, 16).CopyTo(rec);
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)at);
            file.AsSpan(e.Offset, e.Length).CopyTo(output.AsSpan(at));
            // Must round exactly as the total did, or the tables would not fit the array. The
            // skipped padding bytes stay zero.
            at += (e.Length + 3) & ~3;
        }
        return output;
    }
}
