using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;
using Slots.Rules.Coins;

namespace Slots.Game.Hud;

/// <summary>
/// Pages side by side on a popup's board, one in view: turned with the arrows at the board's sides, a swipe across
/// them, the mouse wheel over them or the arrow keys while their popup is the top one. The board's heading names the page in view and dots
/// under the pages say where it stands.
/// </summary>
public sealed class CSBoardPages : Component, IScrollHandler
{
    public PageSnapScroll scroll = null!;
    public Node content = null!;
    Component _owner = null!;
    Label _heading = null!, _dots = null!;
    Button _prev = null!, _next = null!;
    readonly List<string> _titles = new();
    CSPopupStack? _stack;

    public int page => scroll.CurrentPage;
    public int count => scroll.PageCount;

    public void Next() => Show(scroll.CurrentPage + 1);
    public void Prev() => Show(scroll.CurrentPage - 1);

    /// <summary>Turns to <paramref name="index"/> (clamped to the pages there are).</summary>
    public void Show(int index) => scroll.GoToPage(index);

    /// <summary>
    /// A history popup's board: its heading at the top, the pages of <paramref name="size"/> under it and the close
    /// button in the corner.
    /// </summary>
    public static CSBoardPages BuildHistory(CSModalPanel panel, Vector2 size)
    {
        var board = panel.board;
        var heading = LayoutKit.Text(board, "Heading", new Vector2(900, 80), new Vector2(0, board.Height / 2 - 70), 60, color: LayoutKit.Gold);
        var pages = Build(panel, board, heading, size, new Vector2(0, -10));
        var close = LayoutKit.Button(board, "Close", "hud/button/close", new Vector2(board.Width / 2 - 70, board.Height / 2 - 70));
        close.OnClick.AddListener(() => panel.Close());
        return pages;
    }

    /// <summary>
    /// The view of the pages at <paramref name="position"/> on <paramref name="board"/>, with the arrows at its sides
    /// and the dots below. <paramref name="owner"/> is the popup: the arrow keys are the pages' while it is on top.
    /// </summary>
    public static CSBoardPages Build(Component owner, Node board, Label heading, Vector2 size, Vector2 position)
    {
        var view = LayoutKit.Node(board, "Pages", size, position);
        view.AddComponent<RectMask>();
        // a clear backing, so a swipe that starts between two pictures still turns the page
        view.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var pages = view.AddComponent<CSBoardPages>();
        pages._owner = owner;
        pages._heading = heading;
        pages.content = LayoutKit.Node(view, "Content", size, Vector2.Zero);
        pages.scroll = view.AddComponent<PageSnapScroll>();
        pages.scroll.Content = pages.content;
        pages.scroll.PageChanged.AddListener(pages.Shown);

        float side = board.Width / 2 - 6;
        pages._prev = LayoutKit.Button(board, "Prev", "hud/button/prev", new Vector2(-side, position.Y), pages.Prev);
        pages._next = LayoutKit.Button(board, "Next", "hud/button/next", new Vector2(side, position.Y), pages.Next);
        pages._dots = LayoutKit.Text(board, "Dots", new Vector2(400, 50), new Vector2(0, -board.Height / 2 + 44), 32, color: LayoutKit.Gold, bold: false);
        return pages;
    }

    /// <summary>A new page, last, with the heading it shows under.</summary>
    public Node Add(string name, string title)
    {
        _titles.Add(title);
        var node = LayoutKit.Node(content, name, content.Size, Vector2.Zero);
        scroll.LayoutPages();
        Shown(Math.Min(scroll.CurrentPage, _titles.Count - 1));
        return node;
    }

    /// <summary>
    /// Lays a history out afresh: its items in the order given, <paramref name="perPage"/> to a page under one title,
    /// each page opened by <paramref name="header"/> when there is one; with no items, one page saying
    /// <paramref name="empty"/>. <paramref name="row"/> builds an item on its page, given its index and its slot there.
    /// </summary>
    public void FillHistory<T>(IReadOnlyList<T> items, int perPage, string title, string empty, Action<Node, T, int, int> row,
        Action<Node>? header = null)
    {
        Clear();
        if (items.Count == 0)
        {
            LayoutKit.Text(Add("Empty", title), "Empty", new Vector2(content.Size.X, 60), Vector2.Zero, 40, empty, bold: false);
            return;
        }
        for (int p = 0; p * perPage < items.Count; p++)
        {
            var page = Add("Page " + (p + 1).ToString(CultureInfo.InvariantCulture), title);
            header?.Invoke(page);
            for (int i = p * perPage; i < Math.Min(items.Count, (p + 1) * perPage); i++)
                row(page, items[i], i, i - p * perPage);
        }
    }

    /// <summary>A history row's time: the time of day for today, else the date and the time with <paramref name="between"/> between.</summary>
    public static string When(DateTime time, string between)
    {
        var culture = CSUtilities.Culture;
        return time.Date == Platform.CSTime.Now().Date
            ? time.ToString("T", culture) : time.ToString("d", culture) + between + time.ToString("t", culture);
    }

    /// <summary>Takes every page away (a list built afresh each time its popup opens).</summary>
    public void Clear()
    {
        while (content.ChildCount > 0)
        {
            // out of the pages at once; gone at the end of the frame
            var old = content.GetChild(0);
            old.SetParent(Node);
            old.SetActive(false);
            old.Destroy();
        }
        _titles.Clear();
        scroll.GoToPage(0, animate: false);
    }

    /// <summary>A notch of the wheel towards the player turns to the next page, away from the player to the one before.</summary>
    public void OnScroll(PointerEvent e)
    {
        _wheel += e.ScrollDelta;
        while (_wheel <= -1f) { _wheel += 1f; Next(); }
        while (_wheel >= 1f) { _wheel -= 1f; Prev(); }
    }

    float _wheel;

    protected override void Update()
    {
        // looked up once: a frame of a machine screen makes no garbage
        if ((_stack ??= CSPopupStack.Of(Runtime)).top != _owner) return;
        var input = Runtime.Input;
        if (input.ConsumeKeyDown(Key.Right)) Next();
        if (input.ConsumeKeyDown(Key.Left)) Prev();
    }

    // the heading, the dots and the arrows say where the pages stand
    void Shown(int index)
    {
        if (_titles.Count == 0) return;
        index = Math.Clamp(index, 0, _titles.Count - 1);
        _heading.Text = _titles[index];
        bool several = _titles.Count > 1;
        _dots.Text = several ? string.Join("  ", Enumerable.Range(0, _titles.Count).Select(i => i == index ? "\u25CF" : "\u25CB")) : "";
        _prev.Node.SetActive(several);
        _next.Node.SetActive(several);
        _prev.Interactable = index > 0;
        _next.Interactable = index < _titles.Count - 1;
    }
}
