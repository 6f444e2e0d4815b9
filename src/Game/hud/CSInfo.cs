using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;
using Slots.Engine.Tweens;
using Slots.Game.Services;
using Slots.Game.Slot;

namespace Slots.Game.Hud;

/// <summary>
/// The machine's information (paytable) popup, a few pages turned with its arrows, a swipe, the arrow keys or the
/// mouse wheel: the symbol pays, the paylines and the bonus rules with the machine's figures. The game stands still
/// behind it while it is open.
/// </summary>
public class CSInfo : CSModalPanel
{
    bool _active;

    public bool active
    {
        get => _active;
        set
        {
            if (value == _active)
                return;
            _active = value;
            CanvasStatus(value);
        }
    }

    /// <summary>The pages side by side: pays, paylines, bonus.</summary>
    public PageSnapScroll pages = null!;
    /// <summary>The bonus page, whose figures follow the bet in play.</summary>
    public InfoBonusPage? bonusPage;
    /// <summary>The bet in play, read when the panel opens (the figures are the sheet's at that bet).</summary>
    public Func<int>? currentBet;

    Label _heading = null!, _dots = null!;
    Button _prev = null!, _next = null!;
    string[] _titles = [];

    public void Appear(float alpha)
    {
        active = true;
        AlphaBackground(alpha);
        AlphaBoard(1f);
        Scale(Ease.OutBack);
        if (bonusPage != null && currentBet?.Invoke() is { } bet and > 0) bonusPage.ShowOdds(bet);
    }

    public void OnClose() => Disappear(() =>
    {
        if (_active)
            active = false;
    });

    public override void OnEscape() => OnClose();

    public void Disappear(Action? callback)
    {
        LeavePopupStack();
        Scale(Ease.InBack);
        AlphaBoard(0f);
        AlphaBackground(0f).SetOnComplete(() => callback?.Invoke());
    }

    /// <summary>The game stands still while the panel is open; its own tweens run in real time.</summary>
    public override void CanvasStatus(bool value)
    {
        base.CanvasStatus(value);
        Runtime.Time.TimeScale = _active ? 0f : 1f;
        CSSoundManager.instance?.PauseAll(value);
    }

    public int page => pages.CurrentPage;
    public int pageCount => pages.PageCount;

    public void NextPage() => ShowPage(pages.CurrentPage + 1);
    public void PrevPage() => ShowPage(pages.CurrentPage - 1);

    /// <summary>Turns to <paramref name="index"/> (clamped to the pages there are).</summary>
    public void ShowPage(int index) => pages.GoToPage(index);

    /// <summary>The arrow keys turn the pages while the panel is the top popup.</summary>
    protected override void Update()
    {
        base.Update();
        if (!_active || CSPopupStack.Of(Runtime).top != this) return;
        var input = Runtime.Input;
        if (input.ConsumeKeyDown(Key.Right)) NextPage();
        if (input.ConsumeKeyDown(Key.Left)) PrevPage();
    }

    /// <summary>The heading, the dots and the arrows say where the pages stand.</summary>
    void PageShown(int index)
    {
        _heading.Text = _titles[index];
        _dots.Text = string.Join("  ", Enumerable.Range(0, _titles.Length).Select(i => i == index ? "\u25CF" : "\u25CB"));
        _prev.Interactable = index > 0;
        _next.Interactable = index < _titles.Length - 1;
    }

    static readonly Vector2 PageSize = new(1400, 600);

    /// <summary>
    /// The paytable popup of a machine, from its definition: the pays, every payline, and the bonus as its family
    /// says it (<paramref name="bonus"/>; none for a machine with no bonus game) with the gamble's rule where it has
    /// one. <paramref name="opener"/> (the top panel's info button) opens it.
    /// </summary>
    public static CSInfo Build(Node parent, CSMachineDefinition def, Button? opener = null, CSBonusRules? bonus = null, string? gamble = null)
    {
        var info = Build<CSInfo>(parent, "Info", "info/board");
        var board = info.board;
        info._heading = LayoutKit.Text(board, "Heading", new Vector2(900, 80), new Vector2(0, board.Height / 2 - 70), 60, color: LayoutKit.Gold);

        var view = LayoutKit.Node(board, "Pages", PageSize, new Vector2(0, -20));
        view.AddComponent<RectMask>();
        // a clear backing, so a swipe that starts between two symbols still turns the page
        view.AddComponent<Image>().Color = new Color(1, 1, 1, 0);
        var content = LayoutKit.Node(view, "Content", PageSize, Vector2.Zero);
        var titles = new List<string>();
        Node Page(string name, string title)
        {
            titles.Add(title);
            return LayoutKit.Node(content, name, PageSize, Vector2.Zero);
        }
        var paysPages = InfoPaytable.Pages(def);
        var pays = new List<Label>();
        for (int i = 0; i < paysPages.Count; i++)
            pays.AddRange(InfoPaytable.Fill(Page(i == 0 ? "Pays" : $"Pays {i + 1}", "PAYTABLE"), def, paysPages[i]));
        // one size for every pay text, on every pays page
        InfoPaytable.FitTogether(pays);
        InfoPaylines.Fill(Page("Lines", "PAYLINES"), def);
        bonus ??= new CSBonusRules("BONUS", [], "");
        info.bonusPage = InfoBonusPage.Fill(Page("Bonus", bonus.title), def, bonus, gamble);
        info._titles = [.. titles];

        info.pages = view.AddComponent<PageSnapScroll>();
        info.pages.Content = content;
        info.pages.LayoutPages();
        info.pages.PageChanged.AddListener(info.PageShown);

        float side = board.Width / 2 - 6;
        info._prev = LayoutKit.Button(board, "Prev", "hud/button/prev", new Vector2(-side, -20), info.PrevPage);
        info._next = LayoutKit.Button(board, "Next", "hud/button/next", new Vector2(side, -20), info.NextPage);
        info._dots = LayoutKit.Text(board, "Dots", new Vector2(300, 50), new Vector2(0, -board.Height / 2 + 44), 32, color: LayoutKit.Gold, bold: false);
        info.PageShown(0);

        var close = LayoutKit.Button(board, "Close", "hud/button/close", new Vector2(board.Width / 2 - 70, board.Height / 2 - 70));
        close.OnClick.AddListener(info.OnClose);
        opener?.OnClick.AddListener(() => info.Appear(0.75f));
        return info;
    }
}
