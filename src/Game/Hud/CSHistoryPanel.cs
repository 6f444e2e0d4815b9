using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Profile;
using Slots.Rules.Machine;
using Slots.Rules.Slot;
using Slots.Rules.Coins;

namespace Slots.Game.Hud;

/// <summary>
/// The game history popup ("last 10 games"): this machine's last ten spins, newest first, five to a page: when, the
/// bet, the grid in symbol pictures, the lines paid with their wins, the features it set off, the win and the bank
/// once it was settled. Built afresh each time it opens, from the history kept in the data folder.
/// </summary>
public class CSHistoryPanel : CSModalPanel
{
    public const int PerPage = 5;
    const float Font = InfoPaytable.SmallestFontSize;
    static readonly Vector2 PageSize = new(1400, 640);
    const float RowHeight = 124, Cell = 38;

    CSMachineDefinition _machine = null!;
    public CSBoardPages pages = null!;

    /// <summary>Opens the popup over the game (which goes on behind it) with the history as it stands.</summary>
    public void Appear()
    {
        Fill(CSGameHistory.Of(Runtime).Spins(_machine.scene));
        Open();
    }

    public static CSHistoryPanel Build(Node parent, CSMachineDefinition machine)
    {
        var panel = Build<CSHistoryPanel>(parent, "History", "info/board");
        panel._machine = machine;
        panel.pages = CSBoardPages.BuildHistory(panel, PageSize);
        panel.Fill([]);
        return panel;
    }

    void Fill(IReadOnlyList<CSSpinRecord> spins) =>
        pages.FillHistory(spins, PerPage, "LAST 10 GAMES", "No games played on this machine yet.",
            (page, spin, i, slot) => Row(page, spin, i, PageSize.Y / 2 - RowHeight / 2 - 4 - slot * RowHeight));

    /// <summary>The name of a spin's row: "Spin 1" is the newest.</summary>
    public static string RowName(int index) => "Spin " + (index + 1).ToString(CultureInfo.InvariantCulture);

    void Row(Node page, CSSpinRecord spin, int index, float y)
    {
        var culture = CSUtilities.Culture;
        var row = LayoutKit.Node(page, RowName(index), new Vector2(PageSize.X, RowHeight - 8), new Vector2(0, y));
        LayoutKit.Fill(row, "Back", new Color(0, 0, 0, index % 2 == 0 ? 0.3f : 0.15f), row.Size, Vector2.Zero).RaycastTarget = false;
        float left = -PageSize.X / 2;

        // when and at what bet
        Text(row, "Time", CSBoardPages.When(spin.time, "\n"), new Vector2(230, 70), new Vector2(left + 130, 22));
        Text(row, "Bet", "BET " + spin.bet.ToString("N0", culture), new Vector2(230, 40), new Vector2(left + 130, -36), LayoutKit.Gold);

        // the grid as the reels showed it, row 2 on top
        var grid = LayoutKit.Node(row, "Grid", new Vector2(5 * Cell, 3 * Cell), new Vector2(left + 370, 0));
        for (int c = 0; c < CSMachineDefinition.Columns; c++)
            for (int r = 0; r < CSMachineDefinition.Rows; r++)
            {
                var kind = spin.At(c, r);
                if (kind == CSSymbolType.SymbolNone) continue;
                LayoutKit.Picture(grid, $"Cell {c},{r}", Picture(kind), new Vector2((c - 2) * Cell, (r - 1) * Cell), new Vector2(Cell - 2, Cell - 2))
                    .RaycastTarget = false;
            }

        // the lines paid, with their wins
        var lines = LayoutKit.Node(row, "Lines", new Vector2(560, RowHeight - 12), new Vector2(left + 800, 0));
        var paid = spin.lines.Where(l => l.number > 0).ToList();
        int shown = Math.Min(paid.Count, paid.Count > 4 ? 3 : 4);
        for (int i = 0; i < shown; i++)
        {
            var l = paid[i];
            var item = LayoutKit.Node(lines, "Line " + l.number.ToString(CultureInfo.InvariantCulture), new Vector2(280, 50),
                new Vector2(i % 2 == 0 ? -140 : 140, i < 2 ? 26 : -28));
            Text(item, "Number", "L" + l.number.ToString(CultureInfo.InvariantCulture), new Vector2(70, 44), new Vector2(-100, 0), align: TextAlign.Right);
            LayoutKit.Picture(item, "Kind", Picture(l.kind), new Vector2(-40, 0), new Vector2(40, 40)).RaycastTarget = false;
            Text(item, "Win", "x" + l.count.ToString(CultureInfo.InvariantCulture) + "  " + l.win.ToString("N0", culture),
                new Vector2(170, 44), new Vector2(60, 0), align: TextAlign.Left);
        }
        if (paid.Count > shown)
            Text(lines, "More", $"+{(paid.Count - shown).ToString(CultureInfo.InvariantCulture)} more", new Vector2(280, 44), new Vector2(140, -28));
        if (paid.Count == 0)
            Text(lines, "None", spin.win > 0 ? "" : "no line paid", new Vector2(560, 44), Vector2.Zero, new Color(1, 1, 1, 0.7f));

        // what it won, the bank after it and what it set off
        float right = PageSize.X / 2 - 170;
        Text(row, "Win", "WIN " + spin.win.ToString("N0", culture), new Vector2(320, 40), new Vector2(right, 36), spin.win > 0 ? LayoutKit.Gold : null);
        Text(row, "Bank", "BANK " + spin.bankAfter.ToString("N0", culture), new Vector2(320, 40), new Vector2(right, 0));
        if (spin.features.Count > 0)
            Text(row, "Features", string.Join(" · ", spin.features), new Vector2(320, 40), new Vector2(right, -38), new Color(0.55f, 0.85f, 1f));
    }

    static Label Text(Node parent, string name, string text, Vector2 size, Vector2 position, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var label = LayoutKit.Text(parent, name, size, position, Font, text, color: color, align: align);
        label.WordWrap = text.Contains('\n');
        return label;
    }

    string Picture(CSSymbolType kind)
    {
        var data = _machine.symbols.FirstOrDefault(s => s.type == kind);
        return data is { sprite.Length: > 0 } ? data.sprite : CSMachineDefinition.SpriteName(_machine.scene, kind);
    }
}
