/*
 * Turns a machine's JSON definition into the few values its pictures need. Load finds the file by
 * scene name and hands its text to Parse, which builds the record from helpers that look up
 * properties without regard to case. Missing animations fall back to a default frame count, but a
 * missing payline list or a malformed entry throws, so a plan is never returned half read. The
 * source argument is carried along to name the definition in error messages.
 */
using System.Text.Json;

namespace Slots.Game.Art;

/// <summary>
/// What the pictures of a machine take from its definition: the paylines (number and cells) and the frame
/// counts of the win, expansion and stay animations.
/// </summary>
internal sealed record MachineArtPlan(
    IReadOnlyList<MachineArtPlan.Line> Paylines,
    IReadOnlyDictionary<string, int> WinFrames,
    int ExpandFrames,
    int StayFrames,
    bool Gamble = false)
{
    public sealed record Line(int Number, IReadOnlyList<(int Column, int Row)> Cells);

    /// <summary>Frames drawn where the definition names no count (kinds it does not use, wilds that never expand).</summary>
    public const int DefaultFrames = ArtLayout.AnimationFrames;

    /// <summary>
    /// Kinds are matched by exact case, because Parse builds the dictionary with the ordinal
    /// comparer.
    /// </summary>
    public int WinFramesOf(string kind) => WinFrames.TryGetValue(kind, out var n) ? n : DefaultFrames;

    public static MachineArtPlan Load(string machinesDir, string scene)
    {
        var path = Path.Combine(machinesDir, scene + ".json");
        if (!File.Exists(path)) throw new FileNotFoundException($"machine definition '{path}' not found; the machine's pictures need it", path);
        return Parse(File.ReadAllText(path), path);
    }

    public static MachineArtPlan Parse(string json, string source)
    {
        // Comments and trailing commas are accepted, so hand-edited definitions load. The document
        // is disposed on return, so only copied numbers, strings and flags may go into the plan,
        // never a JsonElement.
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;
        var winFrames = new Dictionary<string, int>(StringComparer.Ordinal);
        // Symbols of an unlisted type or without "win" are skipped, leaving their kind on
        // DefaultFrames. When two symbols share a type, the later one's count wins.
        if (TryProperty(root, "symbols", out var symbols) && symbols.ValueKind == JsonValueKind.Array)
            foreach (var symbol in symbols.EnumerateArray())
                if (TryProperty(symbol, "type", out var type) && type.ValueKind == JsonValueKind.String
                    && SymbolKinds.All.Contains(type.GetString()!) && TryProperty(symbol, "win", out var win))
                    winFrames[type.GetString()!] = Frames(win, source, type.GetString()!);
        // The default covers only an absent animation; one that is present without a valid frame
        // count throws in Frames.
        int expand = TryProperty(root, "wildExpand", out var e) ? Frames(e, source, "wildExpand") : DefaultFrames;
        int stay = TryProperty(root, "wildExpandStay", out var st) ? Frames(st, source, "wildExpandStay") : DefaultFrames;
        // Only a literal true switches this on; 1 or "true" reads as false.
        bool gamble = TryProperty(root, "gamble", out var g) && g.ValueKind == JsonValueKind.True;
        return new MachineArtPlan(ReadPaylines(root, source), winFrames, expand, stay, gamble);
    }

    static int Frames(JsonElement animation, string source, string what)
    {
        // The kind test must come before TryGetInt32, which throws on anything but a number. A
        // fraction such as 2.5 makes it return false and is rejected here too.
        if (!TryProperty(animation, "frames", out var f) || f.ValueKind != JsonValueKind.Number || !f.TryGetInt32(out var n) || n is < 2 or > 64)
            throw new InvalidDataException($"{source}: '{what}' wants a frame count from 2 to 64");
        return n;
    }

    static IReadOnlyList<Line> ReadPaylines(JsonElement root, string source)
    {
        if (!TryProperty(root, "paylines", out var lines) || lines.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{source}: no 'paylines' array");
        var result = new List<Line>();
        // Counts from 1, serving both as the fallback payline number and as the position quoted in
        // errors.
        int index = 0;
        foreach (var line in lines.EnumerateArray())
        {
            index++;
            int number = index;
            JsonElement cells = line;
            // A payline is either a bare cell list or an object with "cells" or, failing that,
            // "rows"; both names accept the same cell forms.
            if (line.ValueKind == JsonValueKind.Object)
            {
                if (TryProperty(line, "number", out var n) && n.ValueKind == JsonValueKind.Number) number = n.GetInt32();
                if (!TryProperty(line, "cells", out cells) && !TryProperty(line, "rows", out cells))
                    throw new InvalidDataException($"{source}: payline {index} has no 'cells'");
            }
            var list = ReadCells(cells, source, index);
            if (list.Count == 0) throw new InvalidDataException($"{source}: payline {index} has no cells");
            foreach (var (col, row) in list)
                if (col is < 0 or >= ArtLayout.Columns || row is < 0 or >= ArtLayout.Rows)
                    throw new InvalidDataException($"{source}: payline {index} has cell ({col}, {row}) outside the playing grid");
            result.Add(new Line(number, list));
        }
        // Explicit and positional numbers can collide: if the first payline says number 2 and the
        // second gives none, both are 2 and the definition is refused.
        if (result.Select(l => l.Number).Distinct().Count() != result.Count)
            throw new InvalidDataException($"{source}: payline numbers repeat");
        return result;
    }

    /// <summary>
    /// Accepts three cell forms, which may be mixed: a bare row, a [column, row] pair or an object.
    /// Bounds are left to ReadPaylines.
    /// </summary>
    static List<(int, int)> ReadCells(JsonElement cells, string source, int index)
    {
        if (cells.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{source}: payline {index} cells are not a list");
        var list = new List<(int, int)>();
        int column = 0;
        foreach (var cell in cells.EnumerateArray())
        {
            switch (cell.ValueKind)
            {
                case JsonValueKind.Number: list.Add((column, cell.GetInt32())); break; // one row per column
                case JsonValueKind.Array:
                {
                    var a = cell.EnumerateArray().ToArray();
                    if (a.Length != 2) throw new InvalidDataException($"{source}: payline {index} has a cell that is not [column, row]");
                    list.Add((a[0].GetInt32(), a[1].GetInt32()));
                    break;
                }
                case JsonValueKind.Object:
                    if (!TryProperty(cell, "column", out var c) || !TryProperty(cell, "row", out var r))
                        throw new InvalidDataException($"{source}: payline {index} has a cell without column and row");
                    list.Add((c.GetInt32(), r.GetInt32()));
                    break;
                default: throw new InvalidDataException($"{source}: payline {index} has an unreadable cell");
            }
            // Advances after pairs and objects too, so a bare row takes its column from its place
            // in the list: [1, [1, 0], 2] gives (0, 1), (1, 0), (2, 2).
            column++;
        }
        return list;
    }

    /// <summary>
    /// Returns the first property matching in any case. The element must be a JSON object, since
    /// EnumerateObject throws on other kinds.
    /// </summary>
    static bool TryProperty(JsonElement e, string name, out JsonElement value)
    {
        foreach (var p in e.EnumerateObject())
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) { value = p.Value; return true; }
        value = default;
        return false;
    }
}
