using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Game.Profile;
using Slots.Rules.Bonus;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>
/// The mill bonus screen: the mill, its counters (turns left, arrows) and what the bonus has won so far (coins,
/// multiplier, free games, expanding wilds). Every counter keeps its label and indicator in step when written.
/// When no turn is left the screen fades out and the win alert opens.
/// </summary>
public class CSLFBonusGame : Component
{
    public const int MaxExtraArrows = CSLFBonusRound.MaxExtraArrows;

    public CSLFBGMill mill = null!;
    public Node? tutorial;
    public Label? coinLabel;
    public Node? coinEnable;
    public CSLFBSWinAlert alert = null!;

    bool _running;
    CanvasGroup _canvas = null!;

    public Label? multiplierLabel;
    public Node? multilierEnable;
    public Label? freeSpinsLabel;
    public Node? freeSpinsEnable;
    public Label? millSpinLabel;
    public Label? millArrowsLabel;
    public Node? expandWildEnable;

    /// <summary>The bonus's totals; the counters below read and write it.</summary>
    CSLFBonusRound _round = null!;
    bool _active;
    int _fadeId;
    // the turns the label shows: it is written only when that changes
    int? _millSpinsShown;

    /// <summary>Raised after every change of the totals and when a turn's stop is drawn, for whoever keeps them safe.</summary>
    public event Action? RoundChanged;

    /// <summary>The totals of the bonus on show (or of the last one, until the next opens).</summary>
    public CSLFBonusRound round => _round;

    /// <summary>The slot the turn in progress stops on, or -1 between turns.</summary>
    public int pendingStop => mill.stopIdx;

    public bool running => _running;

    public CanvasGroup canvas => _canvas ??= GetComponent<CanvasGroup>()!;

    protected override void Awake()
    {
        _canvas ??= GetComponent<CanvasGroup>()!;
        _round ??= new CSLFBonusRound(mill.rules, CSLFBonusGameSettings.Zero);
    }

    protected override void OnEnable() => mill.RotatetionEnded += RotationEnded;

    protected override void OnDisable() => mill.RotatetionEnded -= RotationEnded;

    public int coins
    {
        get => _round.coins;
        set
        {
            _round.coins = value;
            if (coinLabel != null)
                coinLabel.Text = value.ToString(CultureInfo.InvariantCulture);
            coinEnable?.SetActive(value > 0);
        }
    }

    public int mulitplier
    {
        get => _round.mulitplier;
        set
        {
            _round.mulitplier = value;
            if (multiplierLabel != null)
                multiplierLabel.Text = "X" + value.ToString(CultureInfo.InvariantCulture);
            multilierEnable?.SetActive(value > 0);
        }
    }

    public int freeSpins
    {
        get => _round.freeSpins;
        set
        {
            _round.freeSpins = value;
            if (freeSpinsLabel != null)
                freeSpinsLabel.Text = value.ToString(CultureInfo.InvariantCulture);
            freeSpinsEnable?.SetActive(value > 0);
        }
    }

    public int millSpins
    {
        get => _round.millSpins;
        set
        {
            _round.millSpins = value;
            if (value == _millSpinsShown)
                return;
            _millSpinsShown = value;
            if (millSpinLabel != null)
                millSpinLabel.Text = "Mill \nSpins: " + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public int millArrows
    {
        get => _round.millArrows;
        set
        {
            _round.millArrows = Math.Min(value, MaxExtraArrows);
            if (millArrowsLabel != null)
                millArrowsLabel.Text = "Mill \nArrows: " + (_round.millArrows + 1).ToString(CultureInfo.InvariantCulture);
            mill.millCount = Math.Max(_round.millArrows, 0);
        }
    }

    public bool expandWild
    {
        get => _round.expandWild;
        set
        {
            _round.expandWild = value;
            expandWildEnable?.SetActive(value);
        }
    }

    public bool active
    {
        get => _active;
        set
        {
            if (value == _active)
                return;
            _active = value;
            CanvasStatus(value);
        }
    }

    public void CanvasStatus(bool value)
    {
        canvas.BlocksRaycasts = value;
        canvas.Interactable = value;
    }

    /// <summary>Opens the bonus with what the scatter granted.</summary>
    public void Appear(CSLFBonusGameSettings settings)
    {
        // a new round starts from the last one's totals (zeroed by the win alert's reset) with the multiplier at 1,
        // which only shows once a multiplier is won
        var last = _round;
        _round = new CSLFBonusRound(mill.rules, CSLFBonusGameSettings.Zero)
        {
            coins = last.coins,
            expandWild = last.expandWild,
            millArrows = last.millArrows,
            millSpins = last.millSpins,
            freeSpins = last.freeSpins,
            mulitplier = 1,
        };
        millSpins = settings.spins;
        millArrows = settings.arrows;
        freeSpins = settings.freeSpins;
        if (!active)
            active = true;
        Runtime.Tweens.Cancel(_fadeId);
        _fadeId = Runtime.Tweens.Alpha(canvas, 1.0f, 0.4f);
        RoundChanged?.Invoke();
    }

    /// <summary>The mill's spin button: a turn, when none is running and one is left.</summary>
    public void OnSpin() => RotationStart();

    public void RotationStart()
    {
        if (_running || millSpins < 1)
            return;
        _running = true;
        millSpins = millSpins - 1;
        mill.Roate();
        RoundChanged?.Invoke();
    }

    public void RotationEnded(List<CSLFBGReward> list)
    {
        foreach (var reward in list)
            RewardForType(reward.type);
        _running = false;
        RoundChanged?.Invoke();
        IsGameOver();
    }

    public void RewardForType(CSLFBGRewardTypes type)
    {
        // the round applies the reward; the counters then show it
        _round.RewardForType(type);
        switch (type)
        {
            case CSLFBGRewardTypes.Coins_500:
            case CSLFBGRewardTypes.Coins_1000:
            case CSLFBGRewardTypes.Coins_2000:
            case CSLFBGRewardTypes.Coins_3000:
                coins = _round.coins;
                break;
            case CSLFBGRewardTypes.FreeSpins_2:
            case CSLFBGRewardTypes.FreeSpins_5:
            case CSLFBGRewardTypes.FreeSpins_10:
                freeSpins = _round.freeSpins;
                break;
            case CSLFBGRewardTypes.Multiplier_1:
            case CSLFBGRewardTypes.Multiplier_2:
                mulitplier = _round.mulitplier;
                break;
            case CSLFBGRewardTypes.MillSpins_1:
                millSpins = _round.millSpins;
                break;
            case CSLFBGRewardTypes.MillArrow_1:
                millArrows = _round.millArrows;
                break;
            case CSLFBGRewardTypes.ExpandWild:
                expandWild = true;
                if (CSGameManager.instance != null)
                    CSGameManager.instance.expandWild = true;
                break;
        }
    }

    public void IsGameOver()
    {
        if (millSpins > 0)
            return;
        Runtime.Tweens.DelayedCall(Node, 1.0f, () =>
        {
            Disappear(null);
            alert.Appear(null);
        });
    }

    public void Disappear(Action? callback)
    {
        Runtime.Tweens.Cancel(_fadeId);
        _fadeId = Runtime.Tweens.Alpha(canvas, 0f, 0.4f).SetOnComplete(() =>
        {
            active = false;
            callback?.Invoke();
        });
    }

    /// <summary>The hint's breathing, while the player is asked to turn the mill.</summary>
    public void AnimateTutorial(bool value)
    {
        if (tutorial == null)
            return;
        Runtime.Tweens.Cancel(tutorial);
        if (!value)
            return;
        tutorial.LocalScale = Vector3.One;
        Runtime.Tweens.Scale(tutorial, new Vector3(1.1f, 1.1f, 1.1f), 1.0f).SetLoopPingPong();
    }
}
