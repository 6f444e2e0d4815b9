using Slots.Engine;
using System.Numerics;
using Slots.Engine.Elements;
using Slots.Game.Profile;
using Slots.Rules.Coins;
using Slots.Rules.Machine;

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

    /// <summary>
    /// Set while a paid spin turns: its win is owed already, fixed at the wager, and clearing the label
    /// must not clear it. Otherwise every new pending win (a gamble's, a bonus that takes it) is what the
    /// profile owes until it is banked.
    /// </summary>
    internal bool winOwed;

    public float win
    {
        get => _win;
        set
        {
            _win = value;
            if (!winOwed && float.IsFinite(value))
                CSGameSettings.instance?.SetPendingWin(CSCoins.Exact(value));
            WinAmount(value);
            if (winLabel != null)
                winLabel.Text = WinText(value);
        }
    }

    /// <summary>
    /// Banks the pending win and clears it, in one write: what a bonus or a gamble that takes the win calls,
    /// so that no crash between a credit and the clearing pays it twice.
    /// </summary>
    public void BankWin()
    {
        coins.BankPendingWin();
        win = 0;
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

    /// <summary>The machine the panel belongs to, while it is built.</summary>
    protected CSMachineDefinition definition = null!;
    protected Node winBox = null!, betGroup = null!;
    protected Button maxBetButton = null!;

    /// <summary>
    /// The bottom panel: win box on the left, the bet selector (minus, bet, plus, max bet) and the spin button on
    /// the right. The machine binds the spin button; the bank and the experience bar come from the top panel.
    /// <paramref name="panel"/> is the machine's own kind of panel (a theme's subclass), which adds its widgets
    /// in <see cref="BuildWidgets"/> (a gamble button) and makes room for them in <see cref="LayoutWidgets"/>.
    /// </summary>
    public static CSBottomPanel Build(Node parent, CSMachineDefinition def, CSBankCoinPanel coins, CSExperiencePanel xp, CSBottomPanel? panel = null)
    {
        var root = LayoutKit.Picture(parent, "BottomPanel", "hud/panel/bottom", Vector2.Zero).Node;
        panel = root.AddComponent(panel ?? new CSBottomPanel());
        panel.definition = def;
        panel.coins = coins;
        panel.xp = xp;
        panel.BuildWidgets();
        panel.LayoutWidgets();
        panel.Created();
        return panel;
    }

    /// <summary>Makes the panel's widgets under its node; a themed panel calls this first, then adds its own.</summary>
    protected virtual void BuildWidgets()
    {
        winBox = LayoutKit.Picture(Node, "Win", "hud/label/wide", Vector2.Zero).Node;
        LayoutKit.Text(winBox, "Caption", new Vector2(440, 40), new Vector2(0, 67), 28, "WIN", color: LayoutKit.Gold);
        winLabel = LayoutKit.Text(winBox, "Text", winBox.Size, Vector2.Zero, 40, "0");

        betGroup = LayoutKit.Node(Node, "Bet", new Vector2(760, 170), Vector2.Zero);
        var betBox = LayoutKit.Picture(betGroup, "Box", "hud/label/box", new Vector2(0, -15)).Node;
        LayoutKit.Text(betGroup, "Caption", new Vector2(320, 40), new Vector2(0, 52), 28, "BET", color: LayoutKit.Gold);
        var betLabel = LayoutKit.Text(betBox, "Text", betBox.Size, Vector2.Zero, 40);
        var minus = LayoutKit.Button(betGroup, "Minus", "hud/button/bet_minus", new Vector2(-220, -15));
        var plus = LayoutKit.Button(betGroup, "Plus", "hud/button/bet_plus", new Vector2(220, -15));
        foreach (var b in new[] { minus, plus })
            b.Node.AddComponent<CSLongTapReader>().continuous = true;
        maxBetButton = LayoutKit.Button(Node, "MaxBet", "hud/button/maxbet", Vector2.Zero);
        spinButton = LayoutKit.Button(Node, "Spin", "hud/button/spin", Vector2.Zero);

        bettingPanel = betGroup.AddComponent<CSBettingPanel>();
        bettingPanel.text = betLabel;
        bettingPanel.decreaseButton = minus;
        bettingPanel.increaseButton = plus;
        if (definition.minBet > 0)
            bettingPanel.minBet = definition.minBet;
        if (definition.defaultStep > 0)
            bettingPanel.defaultStep = definition.defaultStep;
        bettingPanel.Bind();
        maxBetButton.OnClick.AddListener(bettingPanel.SetMaxBet);
    }

    /// <summary>Places the widgets along the panel; a themed panel that adds widgets makes room for them here.</summary>
    protected virtual void LayoutWidgets()
    {
        winBox.LocalPosition = new Vector3(-700, -15, 0);
        betGroup.LocalPosition = new Vector3(-60, 0, 0);
        maxBetButton.Node.LocalPosition = new Vector3(400, -15, 0);
        spinButton.Node.LocalPosition = new Vector3(720, 0, 0);
    }
}
