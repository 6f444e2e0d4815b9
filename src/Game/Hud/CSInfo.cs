using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;
using Slots.Engine.Tweens;
using Slots.Game.Services;
using Slots.Rules.Machine;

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

    /// <summary>The pages: pays, paylines, bonus.</summary>
    public CSBoardPages pages = null!;
    /// <summary>The bonus page, whose figures follow the bet in play.</summary>
    public InfoBonusPage? bonusPage;
    /// <summary>The bet in play, read when the panel opens (the figures are the sheet's at that bet).</summary>
    public Func<int>? currentBet;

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

    public int page => pages.page;
    public int pageCount => pages.count;

    public void NextPage() => pages.Next();
    public void PrevPage() => pages.Prev();

    /// <summary>Turns to <paramref name="index"/> (clamped to the pages there are).</summary>
    public void ShowPage(int index) => pages.Show(index);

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
        var heading = LayoutKit.Text(board, "Heading", new Vector2(900, 80), new Vector2(0, board.Height / 2 - 70), 60, color: LayoutKit.Gold);
        var pages = info.pages = CSBoardPages.Build(info, board, heading, PageSize, new Vector2(0, -20));
        var paysPages = InfoPaytable.Pages(def);
        var pays = new List<Label>();
        for (int i = 0; i < paysPages.Count; i++)
            pays.AddRange(InfoPaytable.Fill(pages.Add(i == 0 ? "Pays" : $"Pays {i + 1}", "PAYTABLE"), def, paysPages[i]));
        // one size for every pay text, on every pays page
        InfoPaytable.FitTogether(pays);
        InfoPaylines.Fill(pages.Add("Lines", "PAYLINES"), def);
        bonus ??= new CSBonusRules("BONUS", [], "");
        info.bonusPage = InfoBonusPage.Fill(pages.Add("Bonus", bonus.title), def, bonus, gamble);

        var close = LayoutKit.Button(board, "Close", "hud/button/close", new Vector2(board.Width / 2 - 70, board.Height / 2 - 70));
        close.OnClick.AddListener(info.OnClose);
        opener?.OnClick.AddListener(() => info.Appear(0.75f));
        return info;
    }
}
