using System.Globalization;
using System.Numerics;
using System.Text;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Slot;

namespace Slots.Game.Hud;

/// <summary>Lays a machine's paytable out on the info board, from its definition.</summary>
internal static class InfoPaytable
{
    const int Columns = 4;
    const float TableHeight = 600;
    static readonly Vector2 Picture = new(140, 134);

    public static void Fill(Node board, CSMachineDefinition def)
    {
        LayoutKit.Text(board, "Heading", new Vector2(900, 80), new Vector2(0, board.Height / 2 - 70), 60, color: LayoutKit.Gold)
            .Text = "PAYTABLE";

        var kinds = Order(def.symbols);
        int rows = Math.Max(1, (kinds.Count + Columns - 1) / Columns);
        // The rows share the table's height, so a machine with few kinds gets roomier cells.
        var cellSize = new Vector2(360, MathF.Min(200, TableHeight / rows));
        var table = LayoutKit.Node(board, "Paytable", new Vector2(Columns * cellSize.X, rows * cellSize.Y), new Vector2(0, 0));
        var pays = new List<Label>(kinds.Count);
        for (int i = 0; i < kinds.Count; i++)
        {
            var data = kinds[i];
            int col = i % Columns, row = i / Columns;
            var pos = new Vector2((col - (Columns - 1) / 2f) * cellSize.X, ((rows - 1) / 2f - row) * cellSize.Y);
            var cell = LayoutKit.Node(table, data.type.ToString(), cellSize, pos);
            LayoutKit.Picture(cell, "Picture", PictureOf(def, data), new Vector2(-cellSize.X / 2 + Picture.X / 2 + 6, 0), Picture);
            // A margin on the right keeps the text clear of the next column's picture.
            var label = LayoutKit.Text(cell, "Pays", new Vector2(cellSize.X - Picture.X - 30, cellSize.Y - 10),
                new Vector2(Picture.X / 2 + 4, 0), PaysFontSize, align: TextAlign.Left);
            label.Text = Describe(data);
            pays.Add(label);
        }
        FitTogether(pays);

        int lines = def.lines.Length;
        LayoutKit.Text(board, "Footer", new Vector2(1400, 60), new Vector2(0, -board.Height / 2 + 60), 30)
            .Text = string.Format(CSUtilities.Culture,
                "{0} PAYLINES, LEFT TO RIGHT. PAYS ARE TIMES THE LINE BET (BET / {0}).", lines);
    }

    const float PaysFontSize = 28;
    const float SmallestFontSize = 14;

    /// <summary>
    /// Shrinks the pay texts to the largest size at which every one fits its cell (the scatter's words are the
    /// widest), so no text runs into the next column and all cells keep one size.
    /// </summary>
    internal static void FitTogether(List<Label> labels)
    {
        float size = PaysFontSize;
        foreach (var label in labels)
        {
            label.FontSize = size;
            label.OutlineWidth = size / 14f;
            while (size > SmallestFontSize && !Fits(label))
            {
                label.FontSize = --size;
                label.OutlineWidth = size / 14f;
            }
        }
        foreach (var label in labels)
        {
            label.FontSize = size;
            label.OutlineWidth = size / 14f;
        }
    }

    // The outline is drawn around the glyphs, outside the measured width.
    static bool Fits(Label label)
        => label.PreferredWidth + 2 * label.OutlineWidth <= label.Node.Width && label.PreferredHeight <= label.Node.Height;

    /// <summary>Wild and scatter first, then the paying kinds from the best paying down.</summary>
    internal static List<CSSymbolData> Order(IEnumerable<CSSymbolData> symbols)
        => symbols
            .Where(s => s.type != CSSymbolType.SymbolNone)
            .OrderBy(s => s.type switch { CSSymbolType.SymbolWild => 0, CSSymbolType.SymbolScatter => 1, _ => 2 })
            .ThenByDescending(s => s.rule.Win(CSMachineDefinition.Columns))
            .ThenByDescending(s => s.type)
            .ToList();

    /// <summary>The pays of one kind, one line per run length that pays, longest first.</summary>
    internal static string Describe(CSSymbolData data)
    {
        var text = new StringBuilder();
        if (data.type == CSSymbolType.SymbolScatter)
            text.Append("3 OR MORE\nANYWHERE\nOPEN THE\nBONUS GAME");
        for (int count = CSMachineDefinition.Columns; count >= 1; count--)
        {
            float pay = data.rule.Win(count);
            if (pay <= 0)
                continue;
            if (text.Length > 0)
                text.Append('\n');
            text.Append(count.ToString(CultureInfo.InvariantCulture)).Append("x  ")
                .Append(pay.ToString("0.##", CSUtilities.Culture));
        }
        if (data.type == CSSymbolType.SymbolWild)
            text.Insert(0, "SUBSTITUTES\n");
        return text.ToString();
    }

    static string PictureOf(CSMachineDefinition def, CSSymbolData data)
        => data.sprite.Length > 0 ? data.sprite : CSMachineDefinition.SpriteName(def.scene, data.type);
}
