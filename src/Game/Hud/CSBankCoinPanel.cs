using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Profile.Journal;
using Slots.Game.Services;
using Slots.Rules.Coins;

namespace Slots.Game.Hud;

/// <summary>The on-screen owner of the coin balance: every change goes through here, into the profile.</summary>
public class CSBankCoinPanel : Component
{
    /// <summary>Raised after every change of the balance.</summary>
    public readonly Signal<CSBankCoinPanel> bankValueChanged = new();

    public Label text = null!;
    /// <summary>Makes one coin-flight effect; the panel launches it and leaves it to end by itself.</summary>
    public Template? particle;
    public Node? coinIcon;
    public bool formatText;

    float _bank;
    bool _created;

    /// <summary>The coin history a tap on the bank opens, where the screen has one.</summary>
    public CSCoinHistoryPanel? history;

    protected override void Start() => Created();

    /// <summary>Reads the balance from the profile; runs once, before the first change.</summary>
    internal void Created()
    {
        if (_created)
            return;
        _created = true;
        _bank = CSGameSettings.instance!.coins;
        text.Text = Format(_bank);
    }

    TweenHandle _count;

    public float bank
    {
        get
        {
            Created();
            return _bank;
        }
        set
        {
            Created();
            // a count still running from an earlier credit would end on the old balance
            _count.Cancel();
            // as the change from what this display shows: a display left behind by a change made elsewhere
            // does not undo that change
            if (value != _bank)
                Change(CSCoins.Exact(value) - CSCoins.Exact(_bank));
            text.Text = Format(_bank);
            ValueChanged();
        }
    }

    public bool Add(float coins, bool animate, string kind = CSMovementKinds.Coins) => AddExact(CSCoins.Exact(coins), animate, kind);

    /// <summary>
    /// <see cref="Add(float, bool)"/> for an amount known exactly (a bet, a win): the sum is done on the
    /// profile's exact bank, so no coin of it is rounded away however large the bank.
    /// </summary>
    public bool AddExact(decimal coins, bool animate, string kind = CSMovementKinds.Coins)
    {
        Created();
        if (animate)
            return AddWithAnimation(coins, 1f, kind);
        _count.Cancel();
        bool saved = Change(coins, kind);
        text.Text = Format(_bank);
        bankValueChanged.Invoke(this);
        return saved;
    }

    /// <summary>A credit with the coin flight from <paramref name="from"/>; false (no flight, nothing paid) when it could not be saved.</summary>
    public bool Add(float coins, Node from, string kind = CSMovementKinds.Coins)
    {
        Created();
        if (!Change(CSCoins.Exact(coins), kind)) return false;
        float duration = AddParticle(from);
        CountTo(_bankBefore, duration);
        return true;
    }

    public bool AddWithAnimation(float value, float duration, string kind = CSMovementKinds.Coins) => AddWithAnimation(CSCoins.Exact(value), duration, kind);

    bool AddWithAnimation(decimal value, float duration, string kind)
    {
        Created();
        if (!Change(value, kind)) return false;
        CountTo(_bankBefore, duration);
        return true;
    }

    void CountTo(float from, float duration)
    {
        CSSoundManager.instance?.Play(SoundNames.SlotCoins);
        _count.Cancel();
        _count = LabelAction(text, from, _bank, duration);
        bankValueChanged.Invoke(this);
    }

    /// <summary>
    /// A paid spin's wager, in one write of the profile: the last spin's win banked, the bet taken, the new
    /// spin's <paramref name="win"/> owed until it is banked. No sound.
    /// </summary>
    public bool Wager(int bet, decimal win)
    {
        Created();
        _count.Cancel();
        var profile = CSGameSettings.instance!;
        bool saved = profile.Wager(bet, win);
        _bank = profile.coins;
        text.Text = Format(_bank);
        bankValueChanged.Invoke(this);
        return saved;
    }

    /// <summary>Banks the win the last spin owes (on leaving the machine, or a short bank), no sound.</summary>
    public void BankPendingWin()
    {
        Created();
        var profile = CSGameSettings.instance!;
        if (profile.pendingWin <= 0)
            return;
        _count.Cancel();
        profile.BankPendingWin();
        _bank = profile.coins;
        text.Text = Format(_bank);
        bankValueChanged.Invoke(this);
    }

    /// <summary>Pays a level's reward with the counting label and marks the level rewarded, in one write.</summary>
    public bool CollectLevelReward(int level, float reward, float duration)
    {
        Created();
        float from = _bank;
        var profile = CSGameSettings.instance!;
        if (!profile.CollectLevelReward(level, CSCoins.Exact(reward)))
        {
            Refresh();
            return false;
        }
        _bank = profile.coins;
        CountTo(from, duration);
        return true;
    }

    /// <summary>The bank exactly, as the profile keeps it.</summary>
    public decimal exactBank
    {
        get
        {
            Created();
            return CSGameSettings.instance!.exactCoins;
        }
    }

    // Every change is a sum on the profile's one exact bank: two displays never overwrite each other's change.
    bool Change(decimal amount, string kind = CSMovementKinds.Coins)
    {
        var profile = CSGameSettings.instance!;
        _bankBefore = _bank;
        bool saved = profile.AddCoins(amount, kind);
        _bank = profile.coins;
        return saved;
    }

    float _bankBefore;

    public float AddParticle(Node from)
    {
        // reduced motion: no shower of coins, the bank just counts up
        if (Runtime.ReducedMotion)
            return 0.5f;
        var node = particle!.Instantiate(Node.Root, from.Position);
        node.Rotation = 0;
        var effect = node.GetComponent<ParticleEffect>()!;
        float duration = effect.Duration;
        var target = coinIcon != null ? coinIcon.Position : Node.Position;
        Runtime.Tweens.Move(node, target, duration * 0.9f);
        effect.Play();
        return duration;
    }

    public TweenHandle LabelAction(Label label, float from, float to, float time)
        => Runtime.Tweens.Value(label.Node, from, to, time, v => label.Text = Format(v));

    public string Format(float value)
        => formatText ? CSUtilities.FormatNumber(value) : string.Format(CSUtilities.Culture, "{0:0.00}", value);

    /// <summary>Saves the profile (the change is in it already, as a sum on its exact bank) and tells the listeners.</summary>
    public void ValueChanged()
    {
        CSGameSettings.instance!.Save();
        bankValueChanged.Invoke(this);
    }

    /// <summary>
    /// A purchase is credited to the profile by the purchase manager, on screen or not; a display that is
    /// on screen shows the new balance at once.
    /// </summary>
    public void HandleSuccessPurchase(StoreProduct product, CSIAPProduct data) => Refresh();

    /// <summary>Shows the profile's balance again (a change made without this display), no sound.</summary>
    public void Refresh()
    {
        Created();
        _count.Cancel();
        _bank = CSGameSettings.instance!.coins;
        text.Text = Format(_bank);
        bankValueChanged.Invoke(this);
    }

    // Only displays on screen hear of a purchase; they all start from the saved balance, so they agree.
    CSIAPManager? _purchases;

    protected override void OnEnable()
    {
        _purchases = CSIAPManager.instance;
        if (_purchases != null)
            _purchases.handleSuccessPurchase += HandleSuccessPurchase;
    }

    protected override void OnDisable()
    {
        if (_purchases != null)
            _purchases.handleSuccessPurchase -= HandleSuccessPurchase;
        _purchases = null;
    }

    protected override void OnDestroy()
    {
        if (text != null)
            Runtime.Tweens.Cancel(text.Node);
    }

    /// <summary>The bank display: a coin icon and the balance in a label box; the coin flight lands on the icon.</summary>
    public static CSBankCoinPanel Build(Node parent, bool formatText)
    {
        var box = LayoutKit.Picture(parent, "Bank", "hud/label/wide", Vector2.Zero).Node;
        var icon = LayoutKit.Picture(box, "Coin", "hud/coin", new Vector2(-box.Width / 2 + 40, 0));
        var label = LayoutKit.Text(box, "Text", new Vector2(box.Width - 100, box.Height - 12), new Vector2(30, 0), 40,
            color: LayoutKit.Gold);
        var panel = box.AddComponent<CSBankCoinPanel>();
        // the bank is a button: it opens the coin history
        var tap = box.AddComponent<Button>();
        tap.TargetGraphic = box.GetComponent<Image>();
        tap.OnClick.AddListener(() => panel.history?.Appear());
        panel.text = label;
        panel.coinIcon = icon.Node;
        panel.formatText = formatText;
        panel.particle = LayoutKit.Burst("CoinFlight", "hud/coin", 1f, 12, 90f, 40f);
        panel.Created();
        return panel;
    }
}
