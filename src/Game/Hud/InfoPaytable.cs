using System.Globalization;
using System.Numerics;
using System.Text;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Rules.Machine;
using Slots.Rules.Slot;
using Slots.Rules.Coins;

namespace Slots.Game.Hud;

/// <summary>The paytable's first page: every symbol with its line pays, read from the definition.</summary>
internal static class InfoPaytable
{
    /// <summary>The smallest text of the paytable: 10 pixels in a 640 x 360 window (a third of the canvas).</summary>
    public const float SmallestFontSize = 30;

    const float PaysFontSize = 36;
    const float TableHeight = 470;

    /// <summary>Kinds per pays page: four across and three down keep every pay text at its size.</summary>
    public const int KindsPerPage = 12;
    const int Columns = 4;

    /// <summary>The machine's kinds in paytable order, split evenly over as few pages as hold them.</summary>
    public static List<List<CSSymbolData>> Pages(CSMachineDefinition def)
    {
        var kinds = Order(def.symbols);
        int pages = Math.Max(1, (kinds.Count + KindsPerPage - 1) / KindsPerPage);
        int per = (kinds.Count + pages - 1) / pages;
        return Enumerable.Range(0, pages).Select(p => kinds.Skip(p * per).Take(per).ToList()).ToList();
    }

    /// <summary>Lays one page's kinds out; returns their pay texts, for <see cref="FitTogether"/> over every page.</summary>
    public static List<Label> Fill(Node page, CSMachineDefinition def, List<CSSymbolData> kinds)
    {
        int columns = Columns;
        int rows = Math.Max(1, (kinds.Count + columns - 1) / columns);
        // The rows share the table's height, so a machine with few kinds gets roomier cells.
        var cellSize = new Vector2(page.Width / columns, MathF.Min(190, TableHeight / rows));
        var picture = new Vector2(MathF.Min(130, cellSize.Y - 16), MathF.Min(124, cellSize.Y - 16));
        float tableTop = page.Height / 2 - 10;
        var table = LayoutKit.Node(page, "Paytable", new Vector2(page.Width, rows * cellSize.Y), new Vector2(0, tableTop - rows * cellSize.Y / 2));
        var pays = new List<Label>(kinds.Count);
        for (int i = 0; i < kinds.Count; i++)
        {
            var data = kinds[i];
            int col = i % columns, row = i / columns;
            var pos = new Vector2((col - (columns - 1) / 2f) * cellSize.X, ((rows - 1) / 2f - row) * cellSize.Y);
            var cell = LayoutKit.Node(table, data.type.ToString(), cellSize, pos);
            LayoutKit.Picture(cell, "Picture", PictureOf(def, data), new Vector2(-cellSize.X / 2 + picture.X / 2 + 6, 0), picture);
            // a margin on the right keeps the text clear of the next column's picture
            var label = LayoutKit.Text(cell, "Pays", new Vector2(cellSize.X - picture.X - 26, cellSize.Y - 8),
                new Vector2(picture.X / 2 + 4, 0), PaysFontSize, align: TextAlign.Left);
            label.Text = Describe(data);
            pays.Add(label);
        }

        int lines = def.lines.Length;
        var footer = LayoutKit.Text(page, "Footer", new Vector2(page.Width, 90), new Vector2(0, -page.Height / 2 + 50), SmallestFontSize, bold: false);
        footer.WordWrap = true;
        footer.Text = string.Format(CSUtilities.Culture,
            "WILD stands in for every symbol but the scatter. {0} paylines pay from the leftmost reel and their wins " +
            "add up; pays are times the line bet (the bet / {0}).", lines);
        return pays;
    }

    /// <summary>
    /// Shrinks the pay texts to the largest size at which every one fits its cell, never below the smallest size, so
    /// no text runs into the next column and all cells keep one size.
    /// </summary>
    internal static void FitTogether(List<Label> labels)
    {
        float size = PaysFontSize;
        foreach (var label in labels)
        {
            Size(label, size);
            while (size > SmallestFontSize && !Fits(label)) Size(label, --size);
        }
        foreach (var label in labels) Size(label, size);
    }

    static void Size(Label label, float size)
    {
        label.FontSize = size;
        label.OutlineWidth = size / 14f;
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
            text.Append("3 OR MORE\nSTART THE\nBONUS");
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
        return text.ToString();
    }

    static string PictureOf(CSMachineDefinition def, CSSymbolData data)
        => data.sprite.Length > 0 ? data.sprite : CSMachineDefinition.SpriteName(def.scene, data.type);
}
