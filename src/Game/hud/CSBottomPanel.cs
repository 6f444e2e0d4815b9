using Slots.Engine;
using System.Numerics;
using Slots.Engine.Elements;
using Slots.Game.Slot;

namespace Slots.Game.Hud;

/// <summary>The machine's bottom panel: bank, bet selector, spin button, pending win and the experience it feeds.</summary>
public class CSBottomPanel : Component
{
    public const string GambleTag = "GambleButton";

    public CSBankCoinPanel coins = null!;
    public CSBettingPanel bettingPanel = null!;
    public Button spinButton = null!;
    public Label? winLabel;
    public CSExperiencePanel? xp;

    float _win;
    bool _enableSpin = true;
    bool _enable;
    readonly List<Button> _buttons = new();
    bool _created;

    protected override void Start() => Created();

    /// <summary>Collects the buttons, then resets the bet; once, before the panel is first used.</summary>
    internal void Created()
    {
        if (_created)
            return;
        _created = true;
        Node.GetComponentsInChildren(_buttons, true);
        Loaded();
    }

    public virtual void Loaded() => bettingPanel.Initialize(coins);

    public float win
    {
        get => _win;
        set
        {
            _win = value;
            WinAmount(value);
            if (winLabel != null)
                winLabel.Text = WinText(value);
        }
    }

    /// <summary>The win as it stands; from a billion on the general format would switch to "1.5E+09".</summary>
    internal static string WinText(float value)
        => MathF.Abs(value) >= 1e9f && float.IsFinite(value)
            ? value.ToString("F0", CSUtilities.Culture)
            : value.ToString(CSUtilities.Culture);

    /// <summary>A machine's reaction to a new pending win; the base game leaves it pending until the next spin.</summary>
    public virtual void WinAmount(float value)
    {
    }

    public bool enableSpin
    {
        get => _enableSpin;
        set
        {
            if (value == _enableSpin)
                return;
            _enableSpin = value;
            spinButton.Interactable = value;
        }
    }

    public int Bet
    {
        get
        {
            Created();
            return bettingPanel.bet;
        }
    }

    // on the exact bank: a float bank rounded up past the bet would pay a spin the player cannot afford
    public bool CanSpin => coins.exactBank >= Bet;

    public void AddXP() => xp?.AddValue(Bet, bettingPanel.Node);

    public void SetEnable(bool value)
    {
        Created();
        if (value == _enable)
            return;
        _enable = value;
        foreach (var button in _buttons)
            if (CSTag.Of(button.Node) != GambleTag)
                button.Interactable = value;
    }

    /// <summary>
    /// The bottom panel: win box on the left, the bet selector (minus, bet, plus, max bet) and the spin button on
    /// the right. The machine binds the spin button; the bank and the experience bar come from the top panel.
    /// </summary>
    public static CSBottomPanel Build(Node parent, CSMachineDefinition def, CSBankCoinPanel coins, CSExperiencePanel xp)
    {
        var root = HudLayout.Picture(parent, "BottomPanel", "hud/panel/bottom", Vector2.Zero).Node;

        var winBox = HudLayout.Picture(root, "Win", "hud/label/wide", new Vector2(-700, -15)).Node;
        HudLayout.Text(root, "WinCaption", new Vector2(440, 40), new Vector2(-700, 52), 28, color: HudLayout.Gold).Text = "WIN";
        var winLabel = HudLayout.Text(winBox, "Text", winBox.Size, Vector2.Zero, 40);
        winLabel.Text = "0";

        var bet = HudLayout.Node(root, "Bet", new Vector2(760, 170), new Vector2(-60, 0));
        var betBox = HudLayout.Picture(bet, "Box", "hud/label/box", new Vector2(0, -15)).Node;
        HudLayout.Text(bet, "Caption", new Vector2(320, 40), new Vector2(0, 52), 28, color: HudLayout.Gold).Text = "BET";
        var betLabel = HudLayout.Text(betBox, "Text", betBox.Size, Vector2.Zero, 40);
        var minus = HudLayout.Button(bet, "Minus", "hud/button/bet_minus", new Vector2(-220, -15));
        var plus = HudLayout.Button(bet, "Plus", "hud/button/bet_plus", new Vector2(220, -15));
        foreach (var b in new[] { minus, plus })
            b.Node.AddComponent<CSLongTapReader>().continuous = true;
        var maxBet = HudLayout.Button(root, "MaxBet", "hud/button/maxbet", new Vector2(400, -15));
        var spin = HudLayout.Button(root, "Spin", "hud/button/spin", new Vector2(720, 0));

        var betting = bet.AddComponent<CSBettingPanel>();
        betting.text = betLabel;
        betting.decreaseButton = minus;
        betting.increaseButton = plus;
        if (def.minBet > 0)
            betting.minBet = def.minBet;
        if (def.defaultStep > 0)
            betting.defaultStep = def.defaultStep;
        betting.Bind();
        maxBet.OnClick.AddListener(betting.SetMaxBet);

        var panel = root.AddComponent<CSBottomPanel>();
        panel.coins = coins;
        panel.bettingPanel = betting;
        panel.spinButton = spin;
        panel.winLabel = winLabel;
        panel.xp = xp;
        panel.Created();
        return panel;
    }
}
