using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Services;
using Slots.Game.Slot;
using Slots.Rules.Gamble;
using Slots.Rules.Slot;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// One deal of the gamble: five cards slide in from the right, the dealer's face up; one tap turns a face-down card,
/// and a second later the higher card rises and the result is final.
/// </summary>
public class CSZLGambleContent : Component
{
    public const float SlideSeconds = 1.0f;
    public const float CardDelay = 0.14f;
    public const float ResultDelay = 1.0f;
    public const float RiseSeconds = 0.3f;
    public const float RiseHeight = 25f;
    public const float FinalDelay = 1.2f;
    public const float FadeSeconds = 0.2f;

    /// <summary>The result is final: (won, this deal).</summary>
    public event Action<bool, CSZLGambleContent>? ResultEvent;
    /// <summary>A card was chosen: (won, dealer's card, chosen card), at the moment of the tap.</summary>
    public event Action<bool, CSCard, CSCard>? CardSelectedEvent;
    /// <summary>The cards have slid in: the deal takes a pick from now on.</summary>
    public event Action? DealtEvent;

    public List<CSCardValue> cardDeck = new();
    /// <summary>The card element; the width of what it makes is the card width.</summary>
    public Template card = null!;
    public float space;
    /// <summary>Where the draws come from; the game's own random source unless the layout gives another.</summary>
    public ICSRandom? random;

    CSCard[] _cards = Array.Empty<CSCard>();
    CanvasGroup _canvas = null!;
    bool _enable;
    float _cardWidth;
    CSCard? _chosen;
    bool? _win;
    int _resultId;
    bool _cleaning;

    public IReadOnlyList<CSCard> cards => _cards;
    /// <summary>The card the player turned, once one is.</summary>
    public CSCard? chosen => _chosen;
    /// <summary>The pick's result from the moment of the tap; null before.</summary>
    public bool? win => _win;
    /// <summary>True once the cards have slid in and the deal takes a pick.</summary>
    public bool dealt { get; private set; }

    public bool enable
    {
        get => _enable;
        set
        {
            if (value == _enable)
                return;
            _enable = value;
            _canvas.Interactable = value;
            _canvas.BlocksRaycasts = value;
        }
    }

    protected override void Awake()
    {
        _canvas = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        _canvas.Interactable = false;
        _canvas.BlocksRaycasts = false;
    }

    protected override void Start()
    {
        random ??= new CSRuntimeRandom(Runtime.Random);
        cardDeck = CreateCardDeck();
        _cards = CreateCards(CSZLGambleRules.DealSize);
        MoveCards(_cards, CardDelay, () =>
        {
            dealt = true;
            enable = true;
            DealtEvent?.Invoke();
        });
    }

    public List<CSCardValue> CreateCardDeck() => CSZLGambleRules.CreateCardDeck();

    public CSCard[] CreateCards(int count)
    {
        var cards = new CSCard[count];
        for (int i = 0; i < count; i++)
            cards[i] = CardAtIdx(i, count);
        return cards;
    }

    public CSCard CardAtIdx(int idx, int count)
    {
        var node = card.Instantiate(Node);
        node.Name = "Card " + idx;
        var c = node.GetComponent<CSCard>() ?? throw new InvalidOperationException("The card template makes no CSCard.");
        _cardWidth = node.Width;
        // the row starts one deal width to the right and slides into place
        node.LocalPosition = PositionForIdx(idx, count, Node.Width);
        var value = idx == 0 ? FirstCardValue(CSRank.Three, CSRank.King) : RandomCardValue();
        c.LoadWitValue(value, idx == 0, CardSelected);
        return c;
    }

    public Vector3 PositionForIdx(int idx, int count, float offset)
    {
        float h = count % 2 == 0 ? 0.5f : 0f;
        int k = idx - count / 2;
        return new Vector3((h + k) * (_cardWidth + space) + offset, 0, 0);
    }

    public void MoveCards(IReadOnlyList<CSCard> cards, float delay, Action? callback)
    {
        int count = cards.Count;
        for (int i = 0; i < count; i++)
        {
            var c = cards[i];
            var target = PositionForIdx(i, count, 0);
            bool last = i == count - 1;
            Runtime.Tweens.DelayedCall(c.Node, i * delay, () =>
            {
                CSSoundManager.instance?.Play(SoundNames.CardPlace);
                var move = Runtime.Tweens.MoveLocal(c.Node, target, SlideSeconds).SetEase(Ease.InOutCubic);
                if (last)
                    move.SetOnComplete(() => callback?.Invoke());
            });
        }
    }

    public CSCardValue RandomCardValue() => CSZLGambleRules.RandomCardValue(cardDeck, random!);

    public CSCardValue FirstCardValue(CSRank f, CSRank t) => CSZLGambleRules.FirstCardValue(f, t, random!);

    public void CardSelected(CSCard sender)
    {
        // the dealer's card, a turned card, a second pick or a deal on its way out take no pick
        if (sender.flip || _chosen != null || _cleaning)
            return;
        _chosen = sender;
        sender.flip = true;
        enable = false;
        var dealer = _cards[0];
        bool isWin = IsWin(dealer.cardValue, sender.cardValue);
        _win = isWin;
        CardSelectedEvent?.Invoke(isWin, dealer, sender);
        _resultId = Runtime.Tweens.DelayedCall(Node, ResultDelay, () => ResultAnimation(dealer, sender)).Id;
    }

    public bool IsWin(CSCardValue c1, CSCardValue c2) => CSZLGambleRules.IsWin(c1, c2);

    public void ResultAnimation(CSCard c1, CSCard c2)
    {
        bool isWin = _win ?? IsWin(c1.cardValue, c2.cardValue);
        var winner = isWin ? c2 : c1;
        var p = winner.Node.LocalPosition;
        Runtime.Tweens.MoveLocal(winner.Node, new Vector3(p.X, RiseHeight, p.Z), RiseSeconds).SetEase(Ease.InOutSine);
        _resultId = Runtime.Tweens.DelayedCall(Node, FinalDelay, () => ResultEvent?.Invoke(isWin, this)).Id;
    }

    /// <summary>Takes the deal off the table: no more taps, its steps still to come are dropped, it fades and goes.</summary>
    public void Clean()
    {
        if (_cleaning)
            return;
        _cleaning = true;
        enable = false;
        Runtime.Tweens.Cancel(_resultId);
        Runtime.Tweens.Alpha(_canvas, 0f, FadeSeconds).SetOnComplete(() => Node.Destroy());
    }

    protected override void OnDestroy()
    {
        ResultEvent = null;
        CardSelectedEvent = null;
        DealtEvent = null;
    }
}
