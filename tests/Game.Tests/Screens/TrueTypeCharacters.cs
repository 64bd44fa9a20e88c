/*
 * Looks up a character's glyph number in the raw bytes of a TrueType font. GlyphIndex finds the
 * cmap table through TableOffset, picks a format 4 Unicode subtable and searches its segments; Has
 * treats glyph 0 as missing. A font without such a table or subtable raises InvalidDataException.
 */
using System.Buffers.Binary;

namespace Game.Tests.Screens;

/// <summary>Reads which characters a TrueType file has glyphs for, from its Unicode character map (format 4).</summary>
public static class TrueTypeCharacters
{
    public static bool Has(byte[] font, char c) => GlyphIndex(font, c) != 0;

    /// <summary>
    /// Font files store numbers with the high byte first, whatever the machine's own order.
    /// </summary>
    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));

    public static int GlyphIndex(byte[] font, char c)
    {
        int cmap = TableOffset(font, "cmap");
        int subtable = -1;
        for (int i = 0, n = U16(font, cmap + 2); i < n; i++)
        {
            int record = cmap + 4 + i * 8;
            ushort platform = U16(font, record), encoding = U16(font, record + 2);
            int at = cmap + (int)U32(font, record + 4);
            // The Unicode BMP map: Windows platform, encoding 1 (or the Unicode platform's).
            if (U16(font, at) == 4 && ((platform == 3 && encoding == 1) || platform == 0)) { subtable = at; break; }
        }
        if (subtable < 0) throw new InvalidDataException("no Unicode BMP character map");
        int segments = U16(font, subtable + 6) / 2;
        // Four parallel arrays follow each other, with two padding bytes after the first. With 3
        // segments they start at 14, 22, 28 and 34 from the subtable.
        int ends = subtable + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the sole
            // candidate; if it starts later, c falls in a gap.
            if (U16(font, ends + i * 2) < c) continue;
            ushort start = U16(font, starts + i * 2);
            if (start > c) return 0;
            short delta = (short)U16(font, deltas + i * 2);
            ushort rangeOffset = U16(font, ranges + i * 2);
            // The delta wraps at 65536: character 65 with delta -29 gives glyph 36.
            if (rangeOffset == 0) return (c + delta) & 0xFFFF;
            // The offset counts in bytes from its own position in the array, hence the base of
            // ranges + i * 2.
            int glyphAt = ranges + i * 2 + rangeOffset + (c - start) * 2;
            int glyph = U16(font, glyphAt);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private static int TableOffset(byte[] font, string tag)
    {
        for (int i = 0, n = U16(font, 4); i < n; i++)
        {
            // Records of 16 bytes follow a 12-byte header, so record 2 is at 44; its table offset
            // is 8 bytes in.
            int record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag) return (int)U32(font, record + 8);
        }
        throw new InvalidDataException($"no '{tag}' table");
    }
}
