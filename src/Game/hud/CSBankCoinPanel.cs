using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Lobby;
using Slots.Game.Platform;
using Slots.Game.Profile;
using Slots.Game.Services;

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
            text.Text = Format(value);
            _bank = value;
            ValueChanged();
        }
    }

    public void Add(float coins, bool animate)
    {
        Created();
        if (animate)
            AddWithAnimation(coins, 1f);
        else
            bank = _bank + coins;
    }

    public void Add(float coins, Node from)
    {
        Created();
        float duration = AddParticle(from);
        AddWithAnimation(coins, duration);
    }

    public void AddWithAnimation(float value, float duration)
    {
        Created();
        CSSoundManager.instance?.Play(SoundNames.SlotCoins);
        _count.Cancel();
        _count = LabelAction(text, _bank, _bank + value, duration);
        _bank += value;
        ValueChanged();
    }

    public float AddParticle(Node from)
    {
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

    public void ValueChanged()
    {
        CSGameSettings.instance!.coins = _bank;
        bankValueChanged.Invoke(this);
    }

    public void HandleSuccessPurchase(StoreProduct product, CSIAPProduct data) => bank = _bank + data.coins;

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
        panel.text = label;
        panel.coinIcon = icon.Node;
        panel.formatText = formatText;
        panel.particle = LayoutKit.Burst("CoinFlight", "hud/coin", 1f, 12, 90f, 40f);
        panel.Created();
        return panel;
    }
}
