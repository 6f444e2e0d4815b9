using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Graphics;
using Slots.Rules.Gamble;

namespace Slots.Game.Themes.Radovodive;

/// <summary>One card on the table: shows its back or its face, turns over in 0.4 s and reports a tap.</summary>
public class CSCard : Component
{
    public const float HalfTurnSeconds = 0.2f;

    public CSCardList2D cardDatas = null!;
    public event Action<CSCard>? selectedEvent;

    Sprite? _backSprite;
    Image _image = null!;
    Button _botton = null!;
    CSCardData? _data;
    bool _flip;
    CSCardValue _cardValue;
    bool _turning;
    bool _created;

    protected override void Awake() => Created();

    /// <summary>Takes the back picture the template shows and the card's own picture and button.</summary>
    void Created()
    {
        if (_created)
            return;
        _created = true;
        _image = GetComponent<Image>() ?? throw new InvalidOperationException("The card template has no picture.");
        _botton = GetComponent<Button>() ?? throw new InvalidOperationException("The card template has no button.");
        _backSprite = _image.Sprite;
        _botton.OnClick.AddListener(OnClick);
    }

    public void LoadWitValue(CSCardValue value, bool flipped, Action<CSCard>? selectCallback)
    {
        Created();
        cardValue = value;
        SetFlip(flipped, false);
        if (selectCallback != null)
            selectedEvent += selectCallback;
    }

    public void SetFlip(bool value, bool animate)
    {
        if (value == _flip)
            return;
        _flip = value;
        Runtime.Tweens.Cancel(Node);
        _turning = false;
        if (animate)
            Turn();
        else
        {
            Node.LocalScale = new Vector3(1, Node.LocalScale.Y, Node.LocalScale.Z);
            Flip();
        }
    }

    /// <summary>Narrows the card to an edge, shows the other side, widens it again.</summary>
    void Turn()
    {
        _turning = true;
        var scale = Node.LocalScale;
        Runtime.Tweens.Scale(Node, new Vector3(0, scale.Y, scale.Z), HalfTurnSeconds).SetOnComplete(() =>
        {
            Flip();
            Runtime.Tweens.Scale(Node, new Vector3(1, scale.Y, scale.Z), HalfTurnSeconds).SetOnComplete(() => _turning = false);
        });
    }

    public bool flip
    {
        get => _flip;
        set => SetFlip(value, true);
    }

    /// <summary>Shows the face when the card is turned up, else the back.</summary>
    public void Flip()
    {
        Created();
        _image.Sprite = _flip ? _data?.sprite : _backSprite;
    }

    public CSCardValue cardValue
    {
        get => _cardValue;
        set
        {
            _cardValue = value;
            _data = cardDatas[value.suit, value.rank];
        }
    }

    public CSCardData? data => _data;

    /// <summary>True while the card is turning over.</summary>
    public bool turning => _turning;

    public bool interactible
    {
        get => _botton.Interactable;
        set => _botton.Interactable = value;
    }

    public void OnClick() => selectedEvent?.Invoke(this);

    public void UnsubscribeEvent() => selectedEvent = null;

    protected override void OnDestroy() => UnsubscribeEvent();
}
