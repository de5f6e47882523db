/*
 * Walks a font file's big-endian tables by hand, so that tests can ask which characters it really
 * has glyphs for. Read finds the cmap table, ReadCmap picks its Unicode subtables, and the two
 * format readers add their characters to one shared set. A character counts only when its glyph is
 * not 0, the missing glyph.
 */
using System.Buffers.Binary;

namespace Lanternwick.Desktop.Tests;

/// <summary>The characters a TrueType font maps to glyphs, read from its cmap table (formats 4 and 12).</summary>
public static class FontCmap
{
    public static HashSet<int> Read(string path)
    {
        byte[] font = File.ReadAllBytes(path);
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            // The table records follow a 12-byte header and take 16 bytes each: a four-letter tag,
            // then a checksum, then the offset at byte 8.
            int record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == "cmap") return ReadCmap(font, (int)U32(font, record + 8));
        }
        throw new InvalidDataException(path + " has no cmap table");
    }

    private static HashSet<int> ReadCmap(byte[] font, int cmap)
    {
        var mapped = new HashSet<int>();
        int subtables = U16(font, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            // Unicode tables only: platform 0, or Windows with the BMP (1) or full (10) encoding.
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10)) continue;
            // Subtable offsets count from the start of the cmap table, not of the file.
            int table = cmap + (int)U32(font, record + 4);
            switch (U16(font, table))
            {
                case 4: ReadFormat4(font, table, mapped); break;
                case 12: ReadFormat12(font, table, mapped); break;
            }
        }
        return mapped;
    }

    private static void ReadFormat4(byte[] font, int table, HashSet<int> mapped)
    {
        int segments = U16(font, table + 6) / 2;
        // Four parallel arrays lie end to end, and the extra 2 skips the padding between the ends
        // and the starts. With 3 segments the ends begin at byte 14, the starts at 22, the deltas
        // at 28 and the offsets at 34.
        int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(font, ends + s * 2), start = U16(font, starts + s * 2);
            short delta = (short)U16(font, deltas + s * 2);
            int rangeOffset = U16(font, offsets + s * 2);
            // 0xFFFF only marks the closing segment and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536, so a negative delta works: character 65 with delta
                // -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry in the offsets
                    // array, so that position is part of the sum.
                    int at = offsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(font, at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] font, int table, HashSet<int> mapped)
    {
        uint groups = U32(font, table + 12);
        for (uint g = 0; g < groups; g++)
        {
            int group = table + 16 + (int)g * 12;
            // A group maps a run of characters to a run of glyphs, so both count up together from
            // their starts.
            uint start = U32(font, group), end = U32(font, group + 4), glyph = U32(font, group + 8);
            for (uint c = start; c <= end; c++, glyph++)
                if (glyph != 0) mapped.Add((int)c);
        }
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
