using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Hud;

namespace Slots.Game.Lobby;

/// <summary>
/// The coin store panel: shows the bank and the packs; switching a pack on starts its purchase. It opens over
/// the lobby and the machines with the modal panel animation, in real time.
/// </summary>
public class CSGameStore : Component, ICSStore
{
    public const string CoinsText = "You already have <sprite=0> {0} coins";

    public Label coinsLabel = null!;
    public CSBankCoinPanel coinPanel = null!;
    public float duration = 0.4f;
    public Node board = null!;

    Image? _background;
    CanvasGroup? _canvas;
    int _scaleId, _alphaId, _alphaBoardId;
    bool _active;
    float _coins;
    Action<CSBankCoinPanel>? _bankListener;
    CSBankCoinPanel? _listeningTo;

    protected override void Awake()
    {
        _canvas = Node.GetComponent<CanvasGroup>();
        _background = Node.GetComponent<Image>();
    }

    // The layout may hand in the bank display after the panel is made, so listening starts in Start too.
    protected override void OnEnable() => Listen();
    protected override void Start() => Listen();

    protected override void OnDisable()
    {
        if (_listeningTo != null) _listeningTo.bankValueChanged.RemoveListener(_bankListener!);
        _listeningTo = null;
    }

    void Listen()
    {
        if (coinPanel == null || _listeningTo == coinPanel) return;
        OnDisable();
        _bankListener ??= BankChanged;
        coinPanel.bankValueChanged.AddListener(_bankListener);
        _listeningTo = coinPanel;
    }

    void BankChanged(CSBankCoinPanel panel)
    {
        if (_active) coins = panel.bank;
    }

    public bool active
    {
        get => _active;
        private set => _active = value;
    }

    public float coins
    {
        get => _coins;
        set
        {
            _coins = value;
            coinsLabel.Text = string.Format(CSUtilities.Culture, CoinsText, CSUtilities.FormatNumber(value));
        }
    }

    public void Appear()
    {
        coins = coinPanel.bank;
        if (!_active) CanvasStatus(true);
        AlphaBackground(0.75f);
        AlphaBoard(1f);
        Scale(Ease.OutBack);
    }

    public void Disappear(Action? callback)
    {
        Scale(Ease.InBack);
        AlphaBoard(0f);
        AlphaBackground(0f).SetOnComplete(() => callback?.Invoke());
    }

    public void OnClose() => Disappear(() =>
    {
        if (_active) CanvasStatus(false);
    });

    public void CanvasStatus(bool value)
    {
        _active = value;
        if (_canvas == null) return;
        _canvas.BlocksRaycasts = value;
        _canvas.Interactable = value;
    }

    /// <summary>The handler of each pack entry's on/off change.</summary>
    public void OnPack(CSStoreCoinPack pack)
    {
        if (!pack.toggle.IsOn) return;
        CSIAPManager.instance?.Purchase(pack.productId);
        // back off at once, so the same pack can be bought again with the next tap
        pack.toggle.SetIsOnWithoutNotify(false);
    }

    TweenHandle Scale(Ease ease)
    {
        var tweens = Runtime.Tweens;
        tweens.Cancel(_scaleId);
        bool grow = ease == Ease.OutBack;
        board.LocalScale = grow ? Vector3.Zero : Vector3.One;
        var t = tweens.Scale(board, grow ? Vector3.One : Vector3.Zero, duration).SetEase(ease).SetIgnoreTimeScale();
        _scaleId = t.Id;
        return t;
    }

    TweenHandle AlphaBackground(float value)
    {
        var tweens = Runtime.Tweens;
        tweens.Cancel(_alphaId);
        var image = _background!;
        if (value > 0.5f) image.Color = image.Color.WithAlpha(0f);
        var t = tweens.Alpha(image, value, 0.4f).SetIgnoreTimeScale();
        _alphaId = t.Id;
        return t;
    }

    TweenHandle AlphaBoard(float value)
    {
        var tweens = Runtime.Tweens;
        tweens.Cancel(_alphaBoardId);
        var group = board.GetComponent<CanvasGroup>()!;
        group.Alpha = value > 0.5f ? 0f : 1f;
        var t = tweens.Value(board, group.Alpha, value, 0.3f, a => group.Alpha = a).SetIgnoreTimeScale();
        _alphaBoardId = t.Id;
        return t;
    }
}
