/*
 * Decides whether a font file may go to the rasterizer, giving null or the first problem found.
 * Problem works from the outside in: file header, table directory, checksums, then the fields
 * inside single tables, with LocaProblem and CmapProblem for glyph offsets and character maps. The
 * order matters: tables are sliced only after the directory loop has shown that they lie inside
 * the file, and the glyph count from 'maxp' is needed before 'hmtx' and 'loca' can be judged.
 * Numbers in the file are big-endian.
 */
using System.Buffers.Binary;

namespace Slots.Desktop.Fonts;

/// <summary>
/// Looks a TrueType or OpenType file over before the rasterizer gets it. The rasterizer trusts its input: a
/// damaged file takes the process down inside it. So the table directory must fit the file, the tables the
/// rasterizer reads must be there with their sums right, and their counts and offsets must agree.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Larger font files than this are not taken (the largest system fonts are a few megabytes).</summary>
    public const long MaxBytes = 64L << 20;

    static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "maxp"];
    /// <summary>
    /// Tables listed here but absent from the file are skipped, as TrueType and CFF fonts carry
    /// different outline tables. Tags have four characters, hence the space in "CFF ".
    /// </summary>
    static readonly string[] Summed = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf", "CFF "];

    /// <summary>Null when the file can be handed over, else what is wrong in a few words.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length == 0) return "it is empty";
        if (file.Length < 12) return "it is too short to be a font";
        if (file.Length > MaxBytes) return $"it is larger than {MaxBytes >> 20} MB";
        int start = 0;
        uint tag = U32(file, 0);
        if (tag == Tag("ttcf"))
        {
            // a collection: the rasterizer takes its first face
            if (file.Length < 16 || U32(file, 8) == 0) return "its collection header is damaged";
            long first = U32(file, 12);
            // Leaves room for the 12-byte header at the face's start, and makes the cast to int
            // below lossless.
            if (first > file.Length - 12) return "its collection points past its end";
            start = (int)first;
            tag = U32(file, start);
        }
        if (tag != 0x00010000 && tag != Tag("true") && tag != Tag("OTTO")) return "it is not a TrueType or OpenType font";
        int count = U16(file, start + 4);
        if (count is 0 or > 512) return "its table directory is damaged";
        // The directory is a 12-byte header and 16 bytes a table: 10 tables at start 0 need 172
        // bytes.
        if (start + 12L + 16L * count > file.Length) return "its table directory runs past its end";

        var tables = new Dictionary<string, (int Offset, int Length, uint Sum)>();
        for (int i = 0; i < count; i++)
        {
            int r = start + 12 + 16 * i;
            string name = TagName(U32(file, r));
            uint sum = U32(file, r + 4);
            long offset = U32(file, r + 8), length = U32(file, r + 12);
            // Added as longs, two 32-bit values cannot wrap round and slip under the file length.
            // Past this test both fit an int.
            if (offset + length > file.Length) return $"its '{Printable(name)}' table runs past its end";
            // For a repeated tag the first entry is kept; later ones still had their bounds
            // checked above.
            tables.TryAdd(name, ((int)offset, (int)length, sum));
        }
        foreach (var name in Needed)
            if (!tables.ContainsKey(name)) return $"it has no '{name}' table";
        bool outlines = tables.ContainsKey("glyf") && tables.ContainsKey("loca");
        if (!outlines && !tables.ContainsKey("CFF ")) return "it has no glyph outlines";
        foreach (var name in Summed)
        {
            if (!tables.TryGetValue(name, out var t)) continue;
            // Sum must leave out the adjustment field of 'head', so the table's name decides how
            // it is added up.
            if (Sum(file.Slice(t.Offset, t.Length), name == "head") != t.Sum) return $"its '{name.Trim()}' table is damaged (wrong checksum)";
        }

        var head = Table(file, tables["head"]);
        if (head.Length < 54 || U32(head, 12) != 0x5F0F3CF5) return "its 'head' table is damaged";
        int unitsPerEm = U16(head, 18), locaFormat = (short)U16(head, 50);
        if (unitsPerEm is < 16 or > 16384 || locaFormat is not (0 or 1)) return "its 'head' table is damaged";
        var maxp = Table(file, tables["maxp"]);
        if (maxp.Length < 6) return "its 'maxp' table is damaged";
        int glyphs = U16(maxp, 4);
        if (glyphs == 0) return "it has no glyphs";
        var hhea = Table(file, tables["hhea"]);
        if (hhea.Length < 36) return "its 'hhea' table is damaged";
        int metrics = U16(hhea, 34);
        // The first glyphs have 4-byte entries and the rest 2-byte ones: 100 glyphs with 40
        // metrics need 160 + 120 = 280 bytes.
        if (metrics == 0 || metrics > glyphs || Table(file, tables["hmtx"]).Length < 4L * metrics + 2L * (glyphs - metrics))
            return "its 'hmtx' table is damaged";
        if (outlines && LocaProblem(Table(file, tables["loca"]), glyphs, locaFormat, tables["glyf"].Length) is { } loca) return loca;
        return CmapProblem(Table(file, tables["cmap"]));
    }

    /// <summary>
    /// Checks that glyph offsets never go backwards or past 'glyf'. There is one entry more than
    /// there are glyphs, because a glyph ends where the next begins. Format 0 stores half the
    /// offset, so 150 means byte 300.
    /// </summary>
    static string? LocaProblem(ReadOnlySpan<byte> loca, int glyphs, int format, int glyfLength)
    {
        int size = format == 0 ? 2 : 4;
        if (loca.Length < (glyphs + 1L) * size) return "its 'loca' table is too short";
        long last = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = format == 0 ? U16(loca, g * 2) * 2L : U32(loca, g * 4);
            if (at < last || at > glyfLength) return "its 'loca' table points outside its glyphs";
            last = at;
        }
        return null;
    }

    // The rasterizer picks a Unicode subtable and walks it without bounds of its own.
    static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its 'cmap' table is damaged";
        int count = U16(cmap, 2);
        if (4L + 8L * count > cmap.Length) return "its 'cmap' table is damaged";
        bool unicode = false;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            long offset = U32(cmap, 8 + 8 * i);
            // Applies to unused subtables too; the 4 bytes cover the format and the start of the
            // length.
            if (offset + 4 > cmap.Length) return "its 'cmap' table points past its end";
            bool used = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!used) continue;
            // The slice runs to the end of 'cmap', so the subtable's own stated length has to be
            // checked separately.
            if (SubtableProblem(cmap[(int)offset..]) is { } p) return p;
            unicode = true;
        }
        return unicode ? null : "it maps no Unicode characters";
    }

    static string? SubtableProblem(ReadOnlySpan<byte> t)
    {
        const string Damaged = "its 'cmap' table is damaged";
        int format = U16(t, 0);
        switch (format)
        {
            case 0:
                // A 6-byte header and one byte for each of 256 characters.
                return t.Length < 262 ? Damaged : null;
            case 4:
            {
                if (t.Length < 14) return Damaged;
                int length = U16(t, 2), segX2 = U16(t, 6);
                // Needs a 14-byte header, four arrays of segX2 bytes and 2 bytes of padding. With
                // 3 segments segX2 is 6, so at least 40 bytes; ends, starts and ranges then begin
                // at 14, 22 and 34.
                if (length > t.Length || segX2 == 0 || segX2 % 2 != 0 || 16L + 4L * segX2 > length) return Damaged;
                int segs = segX2 / 2, ends = 14, starts = 16 + segX2, ranges = 16 + 3 * segX2;
                // the rasterizer's binary search steps by these
                int searchRange = U16(t, 8) >> 1, selector = U16(t, 10), rangeShift = U16(t, 12) >> 1;
                if (searchRange + rangeShift > segs || selector > 15 || (1 << selector) > Math.Max(1, searchRange)) return Damaged;
                for (int s = 0; s < segs; s++)
                {
                    // A range offset counts from its own position. With ranges at 34, segment 0,
                    // offset 6 and characters 65 to 90, the last glyph id ends at 34 + 6 + 50 + 2
                    // = 92.
                    int end = U16(t, ends + 2 * s), first = U16(t, starts + 2 * s), range = U16(t, ranges + 2 * s);
                    if (first > end) return Damaged;
                    // glyph ids read through the range offset must lie inside the subtable
                    if (range != 0 && ranges + 2L * s + range + 2L * (end - first) + 2 > length) return Damaged;
                }
                return null;
            }
            case 6:
                return t.Length < 10 || 10L + 2L * U16(t, 8) > Math.Min(t.Length, U16(t, 2)) ? Damaged : null;
            case 12 or 13:
                // The group count is a full 32-bit number, so the product is taken as a long
                // before it is compared.
                return t.Length < 16 || 16L + 12L * U32(t, 12) > Math.Min((long)t.Length, U32(t, 4)) ? Damaged : null;
            default:
                return $"its 'cmap' table is of an unknown kind ({format})";
        }
    }

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> file, (int Offset, int Length, uint Sum) t) => file.Slice(t.Offset, t.Length);

    // The table's sum of big-endian 32-bit words, the last one padded with zeros; the 'head' table leaves out its
    // whole-file adjustment, which is set after the sums are taken.
    static uint Sum(ReadOnlySpan<byte> table, bool head)
    {
        uint sum = 0;
        // Rounds down to whole words: 10 bytes give 8 here, and the other 2 go into the padded
        // word.
        int whole = table.Length & ~3;
        for (int i = 0; i < whole; i += 4)
            if (!(head && i == 8)) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        if (whole < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }

    /// <summary>
    /// Reading past the end gives 0 instead of throwing, so callers check the length first where 0
    /// could pass for a real value.
    /// </summary>
    static uint U32(ReadOnlySpan<byte> b, long at) => at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b[(int)at..]) : 0;
    static int U16(ReadOnlySpan<byte> b, long at) => at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b[(int)at..]) : 0;
    static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);
    static string TagName(uint t) => new([(char)(t >> 24), (char)(t >> 16 & 0xFF), (char)(t >> 8 & 0xFF), (char)(t & 0xFF)]);
    /// <summary>
    /// Tag bytes come straight from the file, so control characters are replaced before they reach
    /// a message.
    /// </summary>
    static string Printable(string s) => new(s.Select(c => c is >= ' ' and <= '~' ? c : '?').ToArray());
}
