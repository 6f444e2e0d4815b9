using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Art;
using Slots.Rules.Machine;

namespace Slots.Game.Hud;

/// <summary>
/// The paytable's page of paylines: every line of the machine drawn on a small 5 x 3 grid beside its number, its
/// cells lit in the line's own colour (the one its drawing over the reels has) and joined in order.
/// </summary>
internal static class InfoPaylines
{
    const int Columns = 5;
    const float Cell = 30, Gap = 5;
    static readonly Color Unlit = new(1, 1, 1, 0.14f);

    /// <summary>The name of a line's drawing: "Line N".</summary>
    public static string NodeName(int number) => "Line " + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of a grid cell: "Cell C,R" (column from the left, row from the bottom).</summary>
    public static string CellName(int column, int row) => $"Cell {column},{row}";

    /// <summary>Whether a grid cell is lit (part of its line).</summary>
    public static bool IsLit(Image cell) => cell.Color.A > 0.5f;

    public static void Fill(Node page, CSMachineDefinition def)
    {
        var lines = def.lines.OrderBy(l => l.number).ToList();
        int rows = Math.Max(1, (lines.Count + Columns - 1) / Columns);
        var item = new Vector2(page.Width / Columns, MathF.Min(150, (page.Height - 70) / rows));
        float top = page.Height / 2 - 6;
        for (int i = 0; i < lines.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            var pos = new Vector2((col - (Columns - 1) / 2f) * item.X, top - (row + 0.5f) * item.Y);
            Line(LayoutKit.Node(page, NodeName(lines[i].number), item, pos), lines[i]);
        }
        LayoutKit.Text(page, "Footer", new Vector2(page.Width, 50), new Vector2(0, -page.Height / 2 + 30), InfoPaytable.SmallestFontSize,
            "Each line pays a run from the leftmost reel.", bold: false);
    }

    static void Line(Node node, CSLine line)
    {
        var colour = Colour(line.number);
        float pitch = Cell + Gap;
        var gridSize = new Vector2(CSMachineDefinition.Columns * pitch - Gap, CSMachineDefinition.Rows * pitch - Gap);
        LayoutKit.Text(node, "Number", new Vector2(80, 50), new Vector2(-node.Width / 2 + 48, 0), 36,
            line.number.ToString(CultureInfo.InvariantCulture), color: Color.Lerp(colour, Color.White, 0.35f), align: TextAlign.Right);
        var grid = LayoutKit.Node(node, "Grid", gridSize, new Vector2(node.Width / 2 - gridSize.X / 2 - 14, 0));
        LayoutKit.Fill(grid, "Back", new Color(0, 0, 0, 0.45f), gridSize + new Vector2(10, 10), Vector2.Zero).RaycastTarget = false;
        var cells = line.line ?? [];
        Vector2 Centre(int column, int row) => new((column - 2) * pitch, (row - 1) * pitch);
        for (int c = 0; c < CSMachineDefinition.Columns; c++)
            for (int r = 0; r < CSMachineDefinition.Rows; r++)
            {
                bool lit = cells.Any(cell => cell.column == c && cell.row == r);
                LayoutKit.Fill(grid, CellName(c, r), lit ? colour : Unlit, new Vector2(Cell, Cell), Centre(c, r)).RaycastTarget = false;
            }
        // the path through the lit cells, in the line's order, over them
        for (int i = 1; i < cells.Count; i++)
        {
            var a = Centre(cells[i - 1].column, cells[i - 1].row);
            var b = Centre(cells[i].column, cells[i].row);
            var d = b - a;
            var segment = LayoutKit.Fill(grid, "Path " + i.ToString(CultureInfo.InvariantCulture), Color.White.WithAlpha(0.9f),
                new Vector2(d.Length(), 5), (a + b) / 2);
            segment.Node.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            segment.RaycastTarget = false;
        }
    }

    static Color Colour(int number)
    {
        var c = PaylineArt.LineColour(number);
        return Color.FromBytes(c.Red, c.Green, c.Blue);
    }
}
