/*
 * Holds the chosen bet and steps it through BetLadder, which is given the current bet, the bank,
 * the default step and the minimum. Clicks and long taps call the same two methods; these assign
 * Bet, whose setter counts the label to the new figure. coinPanel must be set, as Initialize does,
 * before a step or MaxBet reads the bank.
 */
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Rules.Coins;

namespace Slots.Game.Hud;

/// <summary>The bet selector: minus and plus with hold-to-repeat, and the counting bet label.</summary>
public class CSBettingPanel : Component
{
    public float textAnimationDuration = 0.3f;
    public int minBet = 500;
    public int defaultStep = 500;
    public Label text = null!;
    public Button decreaseButton = null!;
    public Button increaseButton = null!;
    public CSBankCoinPanel? coinPanel;
    public int bet;

    bool _bound;

    protected override void Start() => Bind();

    /// <summary>Binds minus and plus to their clicks and hold repeaters; once.</summary>
    internal void Bind()
    {
        // A second pass would add the listeners again, and one click would step the bet twice.
        if (_bound)
            return;
        _bound = true;
        decreaseButton.OnClick.AddListener(DecreaseBet);
        increaseButton.OnClick.AddListener(IncreaseBet);
        decreaseButton.Node.GetComponentInChildren<CSLongTapReader>(true)?.LongTap.AddListener(DecreaseBet);
        increaseButton.Node.GetComponentInChildren<CSLongTapReader>(true)?.LongTap.AddListener(IncreaseBet);
    }

    float Bank => coinPanel!.bank;

    public int Step => BetLadder.Step(bet, defaultStep);

    /// <summary>
    /// Stores any value unchecked; limits come from the callers.
    /// </summary>
    public int Bet
    {
        get => bet;
        set
        {
            // Must precede the assignment, so the count starts at the old bet.
            AnimateText(bet, value);
            bet = value;
        }
    }

    public int MaxBet => BetLadder.MaxBet(Bank, defaultStep, minBet);

    public void Initialize(CSBankCoinPanel coinPanel)
    {
        this.coinPanel = coinPanel;
        Bet = minBet;
    }

    public void SetMaxBet() => Bet = MaxBet;

    public void IncreaseBet() => Bet = BetLadder.Increase(bet, Bank, defaultStep, minBet);

    public void DecreaseBet() => Bet = BetLadder.Decrease(bet, Bank, defaultStep, minBet);

    public void AnimateText(float from, float to)
    {
        // Otherwise a quick second step leaves two counts writing one label.
        Runtime.Tweens.Cancel(text.Node);
        Runtime.Tweens.Value(text.Node, from, to, textAnimationDuration,
            v => text.Text = MathF.Round(v).ToString("0", CSUtilities.Culture));
    }
}
