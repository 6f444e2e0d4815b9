using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Hud;
using Slots.Game.Profile;
using Slots.Rules.Coins;
using Slots.Rules.Gamble;
using Slots.Rules.Slot;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// The gamble panel: the stake, the collect button and deal after deal. A won deal doubles the stake and deals
/// again; a lost one takes it and closes the panel; collect pays the stake through the reward alert.
/// The stake is the player's from the moment the panel opens: leaving the screen settles it (see <see cref="owed"/>).
/// </summary>
public class CSZLGamble : Component
{
    public const float OpenScale = 0.9f;
    public const float ScaleSeconds = 0.6f;
    public const float BackdropAlpha = 0.8f;
    public const float BackdropSeconds = 0.3f;

    public Node cardParent = null!;
    /// <summary>The deal element (it carries a <see cref="CSZLGambleContent"/>).</summary>
    public Template content = null!;
    /// <summary>The part that grows in and out; the backdrop stays full-screen under it.</summary>
    public Node board = null!;
    public Image background = null!;
    public CanvasGroup canvas = null!;
    public Label betText = null!;
    /// <summary>What a won deal makes of the stake; optional.</summary>
    public Label? nextText;
    /// <summary>The line over the cards: what to do, then how the pick went; optional.</summary>
    public Label? hintText;
    public const string PickHint = "PICK A CARD HIGHER THAN THE DEALER'S";
    public const string WinHint = "HIGHER! THE STAKE DOUBLES";
    public const string LoseHint = "NOT HIGHER: THE DEALER WINS";
    public Button collectButton = null!;
    public CSAlertRewardAnim alert = null!;
    public CSBottomPanel bottomPanel = null!;
    /// <summary>The draws of the deals; the game's own random source unless the layout gives another.</summary>
    public ICSRandom? random;

    CSZLGambleContent? _content;
    float _bet;
    decimal _stake;
    int _deals;
    bool _interactable;
    bool _enable;
    bool _open;
    int _scaleId, _backgroundId;

    /// <summary>Raised when a pick is made (won, dealer's card, chosen card) and when a result is final (won).</summary>
    public event Action<bool, CSCardValue, CSCardValue>? PickedEvent;
    public event Action<bool>? ResultEvent;

    public CSZLGambleContent? deal => _content;

    /// <summary>From <see cref="Appear"/> until <see cref="Disappear"/>: the panel holds a stake.</summary>
    public bool open => _open;

    public float bet
    {
        get => _bet;
        set
        {
            _bet = value;
            betText.Text = CSBottomPanel.WinText(value);
            if (nextText != null)
                nextText.Text = CSBottomPanel.WinText(value + value);
        }
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            collectButton.Interactable = value;
        }
    }

    public bool enable
    {
        get => _enable;
        set
        {
            if (value == _enable)
                return;
            _enable = value;
            canvas.Interactable = value;
            canvas.BlocksRaycasts = value;
        }
    }

    /// <summary>
    /// What the player would be paid if the gamble stopped now: the stake while no card is picked (or after a won
    /// deal), twice the stake for a winning pick whose result is still showing, nothing for a losing pick.
    /// </summary>
    public float owed => !_open ? 0f : _content?.win switch
    {
        true => _bet + _bet,
        false => 0f,
        null => _bet,
    };

    public void Appear(float bet, Action? callback)
    {
        // the stake leaves the bottom panel now, so that nothing else (a spin, leaving the screen, the start after a
        // crash) can bank it too: the gamble's entry and the cleared pending win are one transaction
        _stake = CSCoins.Exact(bet);
        _deals = 0;
        using (var movement = CSGameSettings.instance!.Movement())
        {
            Record(bet);
            bottomPanel.win = 0;
            if (!movement.Commit())
            {
                // nothing was staked: the win stays where it was
                bottomPanel.win = bet;
                return;
            }
        }
        interactable = false;
        Hint(PickHint, LayoutKit.Gold);
        this.bet = bet;
        _open = true;
        // the screen beneath stops taking taps (and keys) from the first frame of the opening
        canvas.BlocksRaycasts = true;
        CSPopupStack.Of(Runtime).Push(this, OnEscape, () => _open);
        BackgroundAlpha(BackdropAlpha);
        Runtime.Tweens.Cancel(_scaleId);
        _scaleId = Runtime.Tweens.Scale(board, new Vector3(OpenScale, OpenScale, OpenScale), ScaleSeconds).SetEase(Ease.OutBack)
            .SetOnComplete(() =>
            {
                callback?.Invoke();
                enable = true;
                CreateContent();
            }).Id;
    }

    public void Disappear(Action? callback)
    {
        _open = false;
        CSPopupStack.Of(Runtime).Remove(this);
        bottomPanel.win = 0;
        enable = false;
        canvas.BlocksRaycasts = false;
        BackgroundAlpha(0);
        Runtime.Tweens.Cancel(_scaleId);
        _scaleId = Runtime.Tweens.Scale(board, Vector3.Zero, ScaleSeconds).SetEase(Ease.InBack)
            .SetOnComplete(() => callback?.Invoke()).Id;
    }

    public void CreateContent()
    {
        var node = content.Instantiate(cardParent);
        _content = node.GetComponent<CSZLGambleContent>() ?? throw new InvalidOperationException("The deal template makes no CSZLGambleContent.");
        _content.random ??= random;
        // the last pick's word stays until the new cards are down
        _content.DealtEvent += () => Hint(PickHint, LayoutKit.Gold);
        _content.ResultEvent += ContentResult;
        _content.CardSelectedEvent += CardSelected;
    }

    public void DestroyContent()
    {
        if (_content == null)
            return;
        _content.ResultEvent -= ContentResult;
        _content.CardSelectedEvent -= CardSelected;
        _content.Clean();
        _content = null;
    }

    public TweenHandle BackgroundAlpha(float alpha)
    {
        Runtime.Tweens.Cancel(_backgroundId);
        var tween = Runtime.Tweens.Alpha(background, alpha, BackdropSeconds);
        _backgroundId = tween.Id;
        return tween;
    }

    public void CardSelected(bool isWin, CSCard c1, CSCard c2)
    {
        // the pick is final from the tap: a crash before its result neither loses a win nor takes back a loss
        if (isWin) _deals++;
        Record(isWin ? _bet + _bet : 0f);
        interactable = isWin;
        // told once the card has turned
        if (hintText != null)
            Runtime.Tweens.DelayedCall(hintText.Node, CSCard.HalfTurnSeconds * 2, () =>
                Hint(isWin ? WinHint : LoseHint, isWin ? new Color(0.55f, 1f, 0.45f) : new Color(1f, 0.45f, 0.4f)));
        PickedEvent?.Invoke(isWin, c1.cardValue, c2.cardValue);
    }

    public void ContentResult(bool isWin, CSZLGambleContent sender)
    {
        DestroyContent();
        interactable = isWin;
        ResultEvent?.Invoke(isWin);
        if (isWin)
        {
            bet = bet + bet;
            CreateContent();
        }
        else
        {
            bet = 0;
            Disappear(null);
            CSGambleLedger.Clear(Store);
            Store.Save();
        }
    }

    public void OnCollect()
    {
        // a losing pick stands, whatever asks for the stake
        if (!_open || _content?.win == false)
            return;
        float stake = bet;
        // collected before the pick's result: the stake as it was, which the alert now holds until it pays it
        Record(stake);
        Disappear(null);
        DestroyContent();
        alert.AppearWithReward(stake, null);
    }

    /// <summary>
    /// Escape is Collect: it pays the stake while no card is picked (the collect button is still off in the first
    /// deal, but nothing has been risked yet) and after a winning pick; a losing pick stands.
    /// </summary>
    public void OnEscape()
    {
        if (_content?.win == false)
        {
            // the stack let go of the panel for this press; it stays the top popup until it closes itself
            CSPopupStack.Of(Runtime).Push(this, OnEscape, () => _open);
            return;
        }
        OnCollect();
    }

    /// <summary>Leaving the screen with the gamble open pays what the player is owed, at once.</summary>
    protected override void OnDestroy()
    {
        if (!_open)
            return;
        float due = owed;
        _open = false;
        _content = null;
        // into the profile: the bank display goes with the screen; the payment and the entry's end are one transaction
        using var movement = CSGameSettings.instance?.Movement();
        CSGambleLedger.PayIntoProfile(CSCoins.Exact(due));
        CSGambleLedger.Clear(Store);
    }

    void Hint(string text, Color color)
    {
        if (hintText == null)
            return;
        Runtime.Tweens.Cancel(hintText.Node);
        hintText.Text = text;
        hintText.Color = color;
    }

    // each deal is one transaction of the journal (or part of the movement under way)
    void Record(float due)
    {
        CSGambleLedger.Write(Store, CSCoins.Exact(due), _stake, _deals);
        Store.Save();
    }

    static Profile.CSLedgerStore Store => CSGameSettings.instance!.ledgers;
}
