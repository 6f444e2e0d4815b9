using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Hud;
using Slots.Rules.Coins;
using Slots.Game.Services;

namespace Slots.Game.Lobby;

/// <summary>
/// The coin store panel: shows the bank and the packs; switching a pack on starts its purchase. It opens over
/// the lobby and the machines with the modal panel animation, in real time.
/// </summary>
public class CSGameStore : CSModalPanel, ICSStore
{
    public const string CoinsText = "You already have <sprite=0> {0} coins";

    public Label coinsLabel = null!;
    public CSBankCoinPanel coinPanel = null!;

    bool _active;
    float _coins;
    Action<CSBankCoinPanel>? _bankListener;
    CSBankCoinPanel? _listeningTo;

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
        Open(BackdropAlpha);
    }

    public void Disappear(Action? callback)
    {
        LeavePopupStack();
        Scale(Ease.InBack);
        AlphaBoard(0f);
        AlphaBackground(0f).SetOnComplete(() => callback?.Invoke());
    }

    public void OnClose() => Disappear(() =>
    {
        if (_active) CanvasStatus(false);
    });

    public override void OnEscape() => OnClose();

    /// <summary>The store stands over every other popup of the screen, whenever they opened.</summary>
    protected override int popupLayer => CSPopupStack.StoreLayer;

    public override void CanvasStatus(bool value)
    {
        _active = value;
        base.CanvasStatus(value);
    }

    /// <summary>The handler of each pack entry's on/off change.</summary>
    public void OnPack(CSStoreCoinPack pack)
    {
        if (!pack.toggle.IsOn) return;
        CSIAPManager.instance?.Purchase(pack.productId);
        // back off at once, so the same pack can be bought again with the next tap
        pack.toggle.SetIsOnWithoutNotify(false);
    }
}
