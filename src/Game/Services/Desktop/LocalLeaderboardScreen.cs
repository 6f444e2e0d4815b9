/*
 * Shows one board of a LocalGameService at a time in a modal panel. Build makes all nodes once and
 * subscribes to the service; from then on Refresh only rewrites texts and toggles rows, reading
 * everything from the service and keeping just the board index here. A show request goes through
 * OnShowRequested and ShowBoard to Refresh and then Open, while tabs and keys enter at ShowBoard
 * and a changed board goes straight to Refresh. Update also advances the service, even while the
 * panel is closed.
 */
using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Engine.Input;
using Slots.Game.Hud;
using Slots.Rules.Coins;

namespace Slots.Game.Services.Desktop;

/// <summary>
/// The local game service's leaderboard screen, over everything: a tab per board, who is signed in, the
/// player's best with its date and the best scores of this computer's players. Left, Right or Tab switch the
/// board, Escape or the close button close it. It also runs the service's clock (real time).
/// </summary>
public class LocalLeaderboardScreen : CSModalPanel
{
    /// <summary>
    /// The number of row nodes built, and so the most entries shown; a board may hold more, and
    /// those past the eighth are not listed.
    /// </summary>
    public const int Rows = 8;

    static readonly Color TabOn = new(1f, 0.78f, 0.2f), TabOff = new(0.16f, 0.22f, 0.45f);
    static readonly Color InkOn = new(0.2f, 0.1f, 0.02f), Quiet = new(0.75f, 0.8f, 0.95f);

    /// <summary>
    /// Build sets this right after adding the component; the methods that draw, update and
    /// unsubscribe rely on it.
    /// </summary>
    public LocalGameService service = null!;

    readonly List<(Button button, Image fill, Label text)> _tabs = new();
    readonly List<Row> _rows = new();
    Label _signedIn = null!, _best = null!, _empty = null!;
    /// <summary>
    /// Index into service.boards, and also into _tabs, which Build fills in the same order.
    /// ShowBoard keeps it in range.
    /// </summary>
    int _board;

    /// <summary>
    /// The reusable parts of one line; mine is the picture behind it, switched on for the signed-in
    /// player's own entry.
    /// </summary>
    sealed record Row(Node node, Image mine, Label rank, Label player, Label score, Label date);

    /// <summary>The board on show, by id.</summary>
    public string boardId => service.boards[_board].id;

    // the service's own screen: over the game's popups, under a purchase question or an advert
    protected override int popupLayer => CSPopupStack.StoreLayer;

    /// <summary>The shown rows' texts (rank, player, score, date), best first.</summary>
    public IEnumerable<(string rank, string player, string score, string date)> shownRows =>
        _rows.Where(r => r.node.ActiveSelf).Select(r => (r.rank.Text, r.player.Text, r.score.Text, r.date.Text));

    public string bestText => _best.Text;

    /// <summary>
    /// Creates the panel in its hidden state: clear backdrop, input off, board at zero alpha and
    /// zero scale. The rows hold no scores until the first Refresh.
    /// </summary>
    public static LocalLeaderboardScreen Build(Node parent, LocalGameService service)
    {
        var root = LayoutKit.Node(parent, "Leaderboards", Runtime.CanvasSize, Vector2.Zero);
        var backdrop = root.AddComponent<Image>();
        backdrop.Sprite = LayoutKit.Sprite("alert/backdrop");
        backdrop.Color = new Color(0, 0, 0, 0);
        var canvas = root.AddComponent<CanvasGroup>();
        canvas.Interactable = false;
        canvas.BlocksRaycasts = false;

        var board = LayoutKit.Picture(root, "Board", "leaderboards/board", Vector2.Zero).Node;
        board.AddComponent<CanvasGroup>().Alpha = 0f;
        board.LocalScale = Vector3.Zero;

        var screen = root.AddComponent<LocalLeaderboardScreen>();
        screen.service = service;
        screen.board = board;
        screen.TakeOwnParts();

        LayoutKit.Text(board, "Title", new Vector2(1000, 90), new Vector2(0, 350), 66, "LEADERBOARDS", color: LayoutKit.Gold);
        for (int i = 0; i < service.boards.Count; i++)
        {
            // A copy for each pass, because the lambda captures the variable itself. With i, every
            // tab would pass the final count, which ShowBoard wraps to board 0.
            int index = i;
            // Centres the tabs around zero, 460 apart: two boards give -230 and 230, three give
            // -460, 0 and 460. Tabs are 420 wide, which leaves gaps of 40.
            float x = (i - (service.boards.Count - 1) / 2f) * 460;
            var tab = LayoutKit.PlainButton(board, "Tab " + service.boards[i].id, service.boards[i].title.ToUpperInvariant(), TabOff,
                new Vector2(420, 80), new Vector2(x, 250), () => screen.ShowBoard(index));
            screen._tabs.Add((tab, tab.GetComponent<Image>()!, tab.Node.Find("Text")!.GetComponent<Label>()!));
        }
        screen._signedIn = LayoutKit.Text(board, "SignedIn", new Vector2(1300, 50), new Vector2(0, 170), 32, color: Quiet, bold: false);
        // Names come from the account or the board file, so markup-like characters in them must
        // show as plain text; the rows' player cells do the same.
        screen._signedIn.RichText = false;
        screen._best = LayoutKit.Text(board, "Best", new Vector2(1300, 60), new Vector2(0, 112), 42, color: LayoutKit.Gold);
        screen._best.RichText = false;

        const float rankX = -600, playerX = -520, scoreRight = 300, dateX = 380;
        var header = LayoutKit.Node(board, "Header", new Vector2(1340, 50), new Vector2(0, 45));
        Cell(header, "Rank", "#", rankX, 60, TextAlign.Center, Quiet);
        Cell(header, "Player", "PLAYER", playerX, 560, TextAlign.Left, Quiet);
        Cell(header, "Score", "SCORE", scoreRight - 300, 300, TextAlign.Right, Quiet);
        Cell(header, "Date", "DATE", dateX, 260, TextAlign.Left, Quiet);
        LayoutKit.Fill(board, "Rule", Quiet.WithAlpha(0.5f), new Vector2(1340, 3), new Vector2(0, 15));

        for (int i = 0; i < Rows; i++)
        {
            // Rows step down by 54 and are 52 high, so they run from y -20 to -398 with a gap of
            // 2.
            var node = LayoutKit.Node(board, "Row " + (i + 1), new Vector2(1340, 52), new Vector2(0, -20 - 54 * i));
            var mine = LayoutKit.Picture(node, "Mine", "leaderboards/row", Vector2.Zero);
            mine.RaycastTarget = false;
            var row = new Row(node, mine,
                Cell(node, "Rank", "", rankX, 60, TextAlign.Center, LayoutKit.Ink),
                Cell(node, "Player", "", playerX, 560, TextAlign.Left, LayoutKit.Ink),
                Cell(node, "Score", "", scoreRight - 300, 300, TextAlign.Right, LayoutKit.Gold),
                Cell(node, "Date", "", dateX, 260, TextAlign.Left, Quiet));
            row.player.RichText = false;
            screen._rows.Add(row);
        }
        screen._empty = LayoutKit.Text(board, "Empty", new Vector2(1200, 60), new Vector2(0, -120), 40, "No scores on this board yet.", color: Quiet, bold: false);

        LayoutKit.Button(board, "Close", "hud/button/close", new Vector2(board.Width / 2 - 70, board.Height / 2 - 70), () => screen.Close());
        // Subscribed last, when the tabs, rows and labels that Refresh touches all exist.
        // OnDestroy undoes both.
        service.ShowRequested += screen.OnShowRequested;
        service.BoardsChanged += screen.Refresh;
        return screen;
    }

    /// <summary>A text cell of a row; x is its left edge from the row's middle.</summary>
    static Label Cell(Node row, string name, string text, float x, float width, TextAlign align, Color color)
    {
        // The position given is the cell's middle, hence the half width: the score cell starts at
        // 0 with width 300, so it is placed at 150 and its right edge falls on 300.
        var label = LayoutKit.Text(row, name, new Vector2(width, 50), new Vector2(x + width / 2, 0), 34, text, color: color, align: align, bold: false);
        return label;
    }

    void OnShowRequested()
    {
        // A default board that is unset or unknown gives -1, which becomes 0, the first board.
        int index = Math.Max(0, IndexOf(service.defaultBoardId));
        bool wasOpen = isOpen;
        // The board is filled before opening, so old texts never show first. If the panel is
        // already open, the request only switches the board.
        ShowBoard(index);
        if (!wasOpen) Open();
    }

    int IndexOf(string? id)
    {
        for (int i = 0; i < service.boards.Count; i++)
            if (service.boards[i].id == id) return i;
        return -1;
    }

    public void ShowBoard(int index)
    {
        // Wraps in both directions. C#'s remainder keeps the sign, so the count is added and the
        // remainder taken again: with two boards, -1 gives -1, then 1, and 2 gives 0. There must
        // be at least one board, since the count is the divisor.
        _board = ((index % service.boards.Count) + service.boards.Count) % service.boards.Count;
        Refresh();
    }

    /// <summary>
    /// Can run while the panel is closed, because BoardsChanged calls it directly.
    /// </summary>
    public void Refresh()
    {
        var culture = CSUtilities.Culture;
        for (int i = 0; i < _tabs.Count; i++)
        {
            bool on = i == _board;
            _tabs[i].fill.Color = on ? TabOn : TabOff;
            _tabs[i].text.Color = on ? InkOn : LayoutKit.Ink;
            _tabs[i].text.OutlineWidth = on ? 0 : 3;
        }
        var id = boardId;
        _signedIn.Text = service.isAuthenticated
            ? $"Signed in as {service.userName}. The best scores of this computer's players:"
            : "Not signed in.";
        // Looked up separately from the rows, so a player ranked below the eighth place still sees
        // their own best.
        var best = service.Best(id);
        _best.Text = best is null
            ? "You have no score on this board yet."
            : $"Your best: {best.score.ToString("N0", culture)} on {Date(best.date, culture)}";
        var entries = service.Entries(id);
        for (int i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            bool shown = i < entries.Count;
            // Unused rows are hidden but keep their old texts, which is why shownRows filters on
            // the active state. Three entries leave rows four to eight hidden.
            row.node.SetActive(shown);
            if (!shown) continue;
            var e = entries[i];
            row.rank.Text = (i + 1).ToString(culture);
            row.player.Text = e.player;
            row.score.Text = e.score.ToString("N0", culture);
            row.date.Text = Date(e.date, culture);
            row.mine.Node.SetActive(service.isAuthenticated && e.player == service.userName);
        }
        _empty.Node.SetActive(entries.Count == 0);
    }

    /// <summary>
    /// Converts to this computer's time zone first, so the day shown can differ from the one in the
    /// stored offset.
    /// </summary>
    static string Date(DateTimeOffset date, CultureInfo culture) => date.LocalDateTime.ToString("d", culture);

    protected override void Update()
    {
        base.Update();
        // Comes before the open check, since sign-ins and score answers must arrive while the
        // panel is closed too. Unscaled time keeps them independent of the game's time scale.
        service.Update(Runtime.Time.UnscaledDeltaTime);
        // Keys count only while this is the top popup, so one opened above it does not switch
        // boards underneath.
        if (!isOpen || CSPopupStack.Of(Runtime).top != this) return;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Tab)) ShowBoard(_board + 1);
        else if (input.GetKeyDown(Key.Left)) ShowBoard(_board - 1);
    }

    protected override void OnDestroy()
    {
        // The service's events hold references to this screen; left subscribed, they would keep
        // calling it after it is destroyed.
        service.ShowRequested -= OnShowRequested;
        service.BoardsChanged -= Refresh;
    }
}
