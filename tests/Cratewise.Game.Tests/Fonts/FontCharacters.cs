/*
 * Reads the font file by hand: Read finds the cmap table in the table directory, ReadCmap visits
 * its subtables, and ReadSegments or ReadGroups adds each one's characters to a shared set.
 * Offsets are absolute positions in the file's byte array, and numbers are big-endian.
 */
using System.Buffers.Binary;

namespace Cratewise.Game.Tests.Fonts;

/// <summary>The characters a TrueType font maps to glyphs, read from its character map (formats 4 and 12).</summary>
internal static class FontCharacters
{
    public static HashSet<int> Read(string path)
    {
        var font = File.ReadAllBytes(path);
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // Directory entries are 16 bytes long and start at byte 12; the tag comes first and
            // the table's file offset 8 bytes in.
            var entry = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, entry, 4) == "cmap")
            {
                return ReadCmap(font, (int)U32(font, entry + 8));
            }
        }

        throw new InvalidDataException(path + " has no character map");
    }

    private static HashSet<int> ReadCmap(byte[] font, int cmap)
    {
        var characters = new HashSet<int>();
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            // Each subtable record takes 8 bytes, with the offset in its last 4, counted from the
            // start of cmap.
            var table = cmap + (int)U32(font, cmap + 4 + (8 * i) + 4);
            // Other formats are skipped, and a character found in several subtables is kept once.
            switch (U16(font, table))
            {
                case 4:
                    ReadSegments(font, table, characters);
                    break;
                case 12:
                    ReadGroups(font, table, characters);
                    break;
            }
        }

        return characters;
    }

    private static void ReadSegments(byte[] font, int table, HashSet<int> characters)
    {
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        // Two padding bytes follow the end codes. With 3 segments, ends lie at 14, starts at 22,
        // deltas at 28 and offsets at 34.
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var offsets = deltas + (2 * segments);
        for (var s = 0; s < segments; s++)
        {
            var (start, end) = (U16(font, starts + (2 * s)), U16(font, ends + (2 * s)));
            var delta = U16(font, deltas + (2 * s));
            var offset = U16(font, offsets + (2 * s));
            // 0xFFFF marks the closing segment and is no character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // With offset 0 the glyph is the code plus delta modulo 65536; otherwise the
                // offset counts bytes from its own position in the array to the glyph entry.
                var glyph = offset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(font, offsets + (2 * s) + offset + (2 * (c - start)));
                // Glyph 0 is the missing-character glyph, so such a code is not covered.
                if (glyph != 0)
                {
                    characters.Add(c);
                }
            }
        }
    }

    private static void ReadGroups(byte[] font, int table, HashSet<int> characters)
    {
        var groups = U32(font, table + 12);
        for (var g = 0; g < groups; g++)
        {
            // Groups are 12 bytes each from byte 16: first code, last code, then a start glyph
            // that is not read here.
            var group = table + 16 + (12 * (int)g);
            for (var c = U32(font, group); c <= U32(font, group + 4); c++)
            {
                characters.Add((int)c);
            }
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
