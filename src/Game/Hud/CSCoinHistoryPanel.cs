using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Game.Profile;
using Slots.Game.Profile.Journal;
using Slots.Rules.Coins;

namespace Slots.Game.Hud;

/// <summary>
/// The coin history popup, opened by a tap on the bank: the last 100 coin movements from the coin journal, newest
/// first, ten to a page: when, the reason in the player's words, the amount and the bank after it.
/// Built afresh each time it opens.
/// </summary>
public class CSCoinHistoryPanel : CSModalPanel
{
    public const int Rows = 100, PerPage = 10;
    public const string Title = "COIN HISTORY";
    const float Font = InfoPaytable.SmallestFontSize;
    static readonly Vector2 PageSize = new(1400, 640);
    const float RowHeight = 58;
    static readonly Color Gain = new(0.55f, 1f, 0.45f), Loss = new(1f, 0.55f, 0.5f);

    public CSBoardPages pages = null!;

    /// <summary>Opens the popup over the screen with the journal as it stands.</summary>
    public void Appear()
    {
        Fill(CSGameSettings.instance?.journal?.Recent(Rows, coinsOnly: true) ?? []);
        Open();
    }

    public static CSCoinHistoryPanel Build(Node parent)
    {
        var panel = Build<CSCoinHistoryPanel>(parent, "CoinHistory", "info/board");
        panel.pages = CSBoardPages.BuildHistory(panel, PageSize);
        panel.Fill([]);
        return panel;
    }

    void Fill(IReadOnlyList<CSMovement> movements) =>
        pages.FillHistory(movements, PerPage, Title, "No coins have moved yet.",
            (page, m, i, slot) => Row(page, m, i, PageSize.Y / 2 - 40 - RowHeight / 2 - slot * RowHeight), Header);

    /// <summary>The name of a movement's row: "Movement 1" is the newest.</summary>
    public static string RowName(int index) => "Movement " + (index + 1).ToString(CultureInfo.InvariantCulture);

    static readonly float[] Columns = [-520, -120, 300, 560];

    static void Header(Node page)
    {
        var head = LayoutKit.Node(page, "Header", new Vector2(PageSize.X, 40), new Vector2(0, PageSize.Y / 2 - 20));
        string[] names = ["WHEN", "WHAT", "COINS", "BANK AFTER"];
        for (int c = 0; c < names.Length; c++)
            Text(head, names[c], names[c], new Vector2(300, 36), new Vector2(Columns[c], 0), LayoutKit.Gold);
    }

    static void Row(Node page, CSMovement m, int index, float y)
    {
        var culture = CSUtilities.Culture;
        var row = LayoutKit.Node(page, RowName(index), new Vector2(PageSize.X, RowHeight - 4), new Vector2(0, y));
        LayoutKit.Fill(row, "Back", new Color(0, 0, 0, index % 2 == 0 ? 0.3f : 0.15f), row.Size, Vector2.Zero).RaycastTarget = false;
        Text(row, "Time", CSBoardPages.When(m.time, " "), new Vector2(320, 44), new Vector2(Columns[0], 0));
        Text(row, "Reason", CSMovementKinds.Say(m.kind, m.detail), new Vector2(420, 44), new Vector2(Columns[1], 0));
        Text(row, "Amount", (m.amount > 0 ? "+" : "") + m.amount.ToString("N0", culture), new Vector2(300, 44), new Vector2(Columns[2], 0),
            m.amount > 0 ? Gain : Loss);
        Text(row, "Bank", m.bank.ToString("N0", culture), new Vector2(300, 44), new Vector2(Columns[3], 0));
    }

    static Label Text(Node parent, string name, string text, Vector2 size, Vector2 position, Color? color = null) =>
        LayoutKit.Text(parent, name, size, position, Font, text, color: color);
}
