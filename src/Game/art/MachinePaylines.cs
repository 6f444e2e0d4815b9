/*
 * Turns a machine definition's JSON into a checked list of numbered paylines. Load finds the file
 * and hands its text to Parse, which walks the array and lets ReadCells bring three cell notations
 * into one form, (column, row). A definition that breaks a rule stops the read with an exception
 * naming the source, so callers get a complete list or none. Nothing is kept between calls.
 */
using System.Text.Json;

namespace Slots.Game.Art;

/// <summary>Reads a machine definition's paylines (number and the five cells each) for the payline drawings.</summary>
internal static class MachinePaylines
{
    public sealed record Line(int Number, IReadOnlyList<(int Column, int Row)> Cells);

    public static IReadOnlyList<Line> Load(string machinesDir, string scene)
    {
        var path = Path.Combine(machinesDir, scene + ".json");
        if (!File.Exists(path)) throw new FileNotFoundException($"machine definition '{path}' not found; the payline drawings need it", path);
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>
    /// The source text is used just to label error messages; no file is opened here. Lines keep
    /// their order in the JSON.
    /// </summary>
    public static IReadOnlyList<Line> Parse(string json, string source)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!TryProperty(doc.RootElement, "paylines", out var lines) || lines.ValueKind != JsonValueKind.Array)
            throw new InvalidDataException($"{source}: no 'paylines' array");
        var result = new List<Line>();
        int index = 0;
        foreach (var line in lines.EnumerateArray())
        {
            // Counted from 1, so error messages and default numbers match how people count lines:
            // the third entry without a number becomes payline 3.
            index++;
            int number = index;
            JsonElement cells = line;
            if (line.ValueKind == JsonValueKind.Object)
            {
                if (TryProperty(line, "number", out var n) && n.ValueKind == JsonValueKind.Number) number = n.GetInt32();
                // A line may be a bare array or an object; for an object, "cells" wins over "rows"
                // when both are present.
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
        // Default and explicit numbers share one space: an unnumbered second line clashes with
        // another line that says 2.
        if (result.Select(l => l.Number).Distinct().Count() != result.Count)
            throw new InvalidDataException($"{source}: payline numbers repeat");
        return result;
    }

    static List<(int, int)> ReadCells(JsonElement cells, string source, int index)
    {
        if (cells.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{source}: payline {index} cells are not a list");
        var list = new List<(int, int)>();
        int column = 0;
        foreach (var cell in cells.EnumerateArray())
        {
            // Notations may be mixed within a line: [1, [1, 0], 2] gives (0, 1), (1, 0), (2, 2).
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
            // Advances for each notation, so a bare row takes its column from its position in the
            // list.
            column++;
        }
        return list;
    }

    /// <summary>
    /// Takes the first property that matches when case is ignored. The element must be a JSON
    /// object, since EnumerateObject throws on other kinds.
    /// </summary>
    static bool TryProperty(JsonElement e, string name, out JsonElement value)
    {
        foreach (var p in e.EnumerateObject())
            if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) { value = p.Value; return true; }
        value = default;
        return false;
    }
}
