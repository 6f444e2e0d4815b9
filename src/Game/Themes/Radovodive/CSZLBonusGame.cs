using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Tweens;
using Slots.Rules.Bonus;

namespace Slots.Game.Themes.Radovodive;

/// <summary>
/// The graves bonus screen: a row of graves, as many openings as the scatter granted, "Graves left: " counting
/// down. It slides in over the machine, and out again when the last grave is open and the win alert shows.
/// </summary>
public class CSZLBonusGame : Component
{
    public const float SlideSeconds = 1.0f;

    public CSZLBGGrave[] graves = Array.Empty<CSZLBGGrave>();
    public Label? selectCount;
    CanvasGroup _canvas = null!;
    /// <summary>The two areas that slide: the machine's play area and its bottom HUD.</summary>
    public Node hud = null!;
    public Node game = null!;
    public CSZLBGWinAlert alert = null!;
    /// <summary>Takes the taps meant for whatever of the HUD stays in view while the bonus is on.</summary>
    public Node? cover;

    CSZLBonusRound _round = new(0);
    int _select;
    bool _enable;

    /// <summary>Raised after every opening and when the bonus opens, for whoever keeps the totals safe.</summary>
    public event Action? RoundChanged;

    public CSZLBonusRound round => _round;

    public int multiplier { get => _round.multiplier; set => _round.multiplier = value; }
    public int freeSpins { get => _round.freeSpins; set => _round.freeSpins = value; }
    public int coins { get => _round.coins; set => _round.coins = value; }

    public CanvasGroup canvas => _canvas ??= GetComponent<CanvasGroup>()!;

    /// <summary>Openings left.</summary>
    public int select
    {
        get => _select;
        set
        {
            if (value == _select)
                return;
            _select = value;
            _round.select = value;
            if (selectCount != null)
                selectCount.Text = "Graves left: " + value.ToString(CultureInfo.InvariantCulture);
            if (value == 0)
                GameOver();
        }
    }

    public bool enable
    {
        get => _enable;
        set
        {
            if (value == _enable)
                return;
            _enable = value;
            canvas.Interactable = value;
            canvas.BlocksRaycasts = value;
        }
    }

    protected override void Awake() => _canvas ??= GetComponent<CanvasGroup>()!;

    protected override void OnEnable()
    {
        foreach (var g in graves)
            g.ValueChangedEvent += ValueChanged;
    }

    protected override void OnDisable()
    {
        foreach (var g in graves)
            g.ValueChangedEvent -= ValueChanged;
    }

    public void Appear(int count)
    {
        // five free games before any reward, nothing else yet
        _round = new CSZLBonusRound(count);
        _select = 0;
        select = count;
        cover?.SetActive(true);
        Move(true).SetOnComplete(() =>
        {
            if (!enable)
                enable = true;
        });
        RoundChanged?.Invoke();
    }

    /// <summary>Slides the graves into view (the play area gives way, the HUD makes room by half its height) or back out.</summary>
    public TweenHandle Move(bool value)
    {
        var tweens = Runtime.Tweens;
        float gameY = value ? -game.Height : 0f;
        tweens.MoveLocal(game, new Vector3(game.LocalPosition.X, gameY, game.LocalPosition.Z), SlideSeconds).SetEase(Ease.InOutSine);
        float hudY = value ? hud.Position.Y - hud.Height / 2f : hud.Position.Y + hud.Height / 2f;
        var to = hud.Parent!.WorldToLocal(new Vector2(hud.Position.X, hudY));
        return tweens.MoveLocal(hud, new Vector3(to, hud.LocalPosition.Z), SlideSeconds).SetEase(Ease.InOutSine);
    }

    /// <summary>An opened grave's reward: applied and an opening used; ignored when none is left.</summary>
    public void ValueChanged(CSZLBGRewardTypes type)
    {
        if (select < 1)
            return;
        if (!_round.ValueChanged(type))
            return;
        RoundChanged?.Invoke();
        select = _round.select;
    }

    public void GameOver()
    {
        enable = false;
        Runtime.Tweens.DelayedCall(Node, 1.0f, ShowAlarm);
    }

    public void ShowAlarm()
    {
        alert.Appear(null);
        Disappear();
    }

    public void Disappear()
    {
        foreach (var g in graves)
            g.Disappear();
        Move(false).SetOnComplete(() => cover?.SetActive(false));
    }
}
