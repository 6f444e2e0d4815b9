using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Engine.Input;
using Slots.Engine.Tweens;
using Slots.Game.Content;
using Slots.Game.Services;
using Slots.Rules.Coins;
using Slots.Rules.Slot;

namespace Slots.Game.Hud;

/// <summary>
/// The big-win show over the reels: the amount counts up through the tiers it passes (each title steps in with
/// its fanfare), coins pour down, and after a hold it closes by itself. A tap, Space or Enter skips to the final
/// figure; a second one closes it. It only shows a win: the coins move where they always do.
/// </summary>
public class CSBigWinCelebration : Component
{
    /// <summary>Seconds the final figure stays before the show closes by itself.</summary>
    public float holdSeconds = 3.0f;
    const float FadeSeconds = 0.3f;

    public Image title = null!;
    public Label amount = null!;
    public Image rays = null!;
    public ParticleEffect coins = null!;
    public CanvasGroup group = null!;

    decimal _win, _bet, _shown = -1;
    float _time, _countSeconds, _holdLeft, _fadeLeft, _sinceFigure;
    bool _counting, _fading;
    CSBigWinTier _tier, _finalTier;
    Action? _closed;

    /// <summary>True from <see cref="Show"/> until the show has closed: whatever comes next waits for this.</summary>
    public bool showing { get; private set; }

    /// <summary>The tier whose title is on show.</summary>
    public CSBigWinTier tier => _tier;

    /// <summary>The figure on show.</summary>
    public decimal shownAmount => Math.Max(0, _shown);

    /// <summary>True once the count has reached the final figure.</summary>
    public bool counted => showing && !_counting;

    /// <summary>Raised when a show has closed.</summary>
    public event Action? ClosedEvent;

    /// <summary>
    /// Starts the show for <paramref name="win"/> at <paramref name="totalBet"/> when it is a big win; false (and
    /// nothing shown) otherwise. <paramref name="closed"/> runs once it has closed.
    /// </summary>
    public bool Show(decimal win, decimal totalBet, Action? closed = null)
    {
        var tier = CSBigWinTiers.For(win, totalBet);
        if (tier == CSBigWinTier.None)
            return false;
        // a second big win before the first closed (it cannot come from the spin flow, which waits) replaces it
        _closed?.Invoke();
        _win = win;
        _bet = totalBet;
        _finalTier = tier;
        _countSeconds = CSBigWinTiers.TotalCountSeconds(tier);
        _time = 0;
        _counting = true;
        _fading = false;
        _holdLeft = holdSeconds;
        _shown = -1;
        _tier = CSBigWinTier.None;
        _closed = closed;
        showing = true;
        group.Alpha = 1;
        Node.SetActive(true);
        coins.Clear();
        coins.Play();
        ShowFigure(0);
        return true;
    }

    /// <summary>A tap (or Space or Enter): the first skips the count, the next closes the show.</summary>
    public void Tap()
    {
        if (!showing || _fading)
            return;
        if (_counting)
            Skip();
        else
            Close();
    }

    /// <summary>Jumps to the final figure and the final tier; the hold starts from there.</summary>
    public void Skip()
    {
        if (!_counting)
            return;
        _counting = false;
        _time = _countSeconds;
        ShowFigure(_win);
    }

    /// <summary>Fades the show out; <see cref="showing"/> stays true until it is gone.</summary>
    public void Close()
    {
        if (!showing || _fading)
            return;
        if (_counting)
            Skip();
        _fading = true;
        _fadeLeft = FadeSeconds;
        coins.Stop();
    }

    protected override void OnEnable() => Runtime.Input.KeyPressed.AddListener(OnKey);

    protected override void OnDisable() => Runtime.Input.KeyPressed.RemoveListener(OnKey);

    void OnKey(Key key)
    {
        if (!showing || key is not (Key.Space or Key.Enter))
            return;
        // the key is the show's: the spin keys must not start a spin with the same press
        Runtime.Input.ConsumeKeyDown(key);
        Tap();
    }

    protected override void Update()
    {
        if (!showing)
            return;
        float dt = Runtime.Time.DeltaTime;
        rays.Node.Rotation += 12f * dt;
        if (_counting)
        {
            _time += dt;
            if (_time >= _countSeconds)
            {
                _counting = false;
                ShowFigure(_win);
            }
            else
            {
                // the figure turns over twenty times a second: fast enough to read as a count, and a new text
                // (and its layout) only every third frame
                _sinceFigure += dt;
                if (_sinceFigure >= 0.05f)
                {
                    _sinceFigure = 0;
                    ShowFigure(FigureAt(_time));
                }
            }
        }
        else if (_fading)
        {
            _fadeLeft -= dt;
            group.Alpha = Math.Clamp(_fadeLeft / FadeSeconds, 0, 1);
            if (_fadeLeft <= 0)
                Finish();
        }
        else
        {
            _holdLeft -= dt;
            if (_holdLeft <= 0)
                Close();
        }
    }

    /// <summary>
    /// The figure after <paramref name="t"/> seconds: the count climbs tier by tier, each tier's stretch over its
    /// own time, the last one slowing into the final figure.
    /// </summary>
    decimal FigureAt(float t)
    {
        decimal from = 0;
        var thresholds = CSBigWinTiers.Thresholds;
        for (int i = 0; i < thresholds.Count; i++)
        {
            var (tier, _) = thresholds[i];
            if (tier > _finalTier)
                break;
            bool last = tier == _finalTier;
            decimal to = last ? _win : thresholds[i + 1].multiple * _bet;
            float seconds = CSBigWinTiers.CountSeconds(tier);
            if (t < seconds)
            {
                float f = t / seconds;
                if (last)
                    f = 1f - (1f - f) * (1f - f);
                return Math.Floor(from + (to - from) * (decimal)f);
            }
            t -= seconds;
            from = to;
        }
        return _win;
    }

    void ShowFigure(decimal figure)
    {
        if (figure == _shown)
            return;
        _shown = figure;
        amount.Text = "<sprite=0> " + figure.ToString("N0", CSUtilities.Culture);
        // the title steps up as the figure passes each tier's multiple; the first one shows from the start
        var tier = CSBigWinTiers.For(figure, _bet);
        if (tier < CSBigWinTier.Big)
            tier = CSBigWinTier.Big;
        if (tier != _tier)
            StepUp(tier);
    }

    void StepUp(CSBigWinTier tier)
    {
        _tier = tier;
        var id = Id(tier);
        title.Sprite = GameAssets.Sprite("alert/bigwin/" + id);
        title.SetNativeSize();
        rays.Color = Tint(tier);
        coins.EmissionRate = tier switch { CSBigWinTier.Mega => 110f, CSBigWinTier.Huge => 75f, _ => 45f };
        title.Node.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        Runtime.Tweens.Scale(title.Node, Vector3.One, 0.45f).SetEase(Ease.OutBack);
        CSSoundManager.instance?.Play(FanfareOf(tier));
    }

    void Finish()
    {
        showing = false;
        _fading = false;
        coins.Stop(clear: true);
        Node.SetActive(false);
        var closed = _closed;
        _closed = null;
        closed?.Invoke();
        ClosedEvent?.Invoke();
    }

    public static string Id(CSBigWinTier tier) => tier switch
    {
        CSBigWinTier.Mega => "mega",
        CSBigWinTier.Huge => "huge",
        _ => "big",
    };

    public static string FanfareOf(CSBigWinTier tier) => tier switch
    {
        CSBigWinTier.Mega => SoundNames.MegaWin,
        CSBigWinTier.Huge => SoundNames.HugeWin,
        _ => SoundNames.BigWin,
    };

    static Color Tint(CSBigWinTier tier) => tier switch
    {
        CSBigWinTier.Mega => new Color(1f, 0.45f, 0.55f, 0.85f),
        CSBigWinTier.Huge => new Color(0.65f, 0.55f, 1f, 0.85f),
        _ => new Color(1f, 0.85f, 0.4f, 0.85f),
    };

    /// <summary>The show, hidden, over everything under <paramref name="parent"/> so far.</summary>
    public static CSBigWinCelebration Build(Node parent)
    {
        var root = LayoutKit.Overlay(parent, "BigWin");
        var group = root.AddComponent<CanvasGroup>();
        // the dim backdrop takes every tap while the show is on, so no tap reaches the spin button under it
        var backdrop = LayoutKit.Fill(root, "Backdrop", new Color(0, 0, 0, 0.6f), Runtime.CanvasSize, Vector2.Zero);
        var catcher = backdrop.Node.AddComponent<Button>();
        catcher.Transition = Transition.None;
        var rays = LayoutKit.Picture(root, "Rays", "alert/glow", new Vector2(0, 90), new Vector2(1150, 1150));
        var shower = new Node("Coins", root) { LocalPosition = new Vector3(0, 600, 0) };
        var coins = shower.AddComponent<ParticleEffect>();
        coins.PlayOnAwake = false;
        coins.Loop = true;
        coins.Duration = 1f;
        coins.Sprite = GameAssets.Sprite("particle/coin/0");
        coins.ShapeBox = new Vector2(980, 20);
        coins.DirectionDegrees = 270;
        coins.SpreadDegrees = 30;
        coins.StartSpeed = MinMaxCurve.Between(250f, 520f);
        coins.StartSize = MinMaxCurve.Between(38f, 72f);
        coins.StartLifetime = MinMaxCurve.Between(2.4f, 3.2f);
        coins.AngularVelocity = MinMaxCurve.Between(-240f, 240f);
        coins.Gravity = 420f;
        coins.MaxParticles = 360;
        var title = LayoutKit.Picture(root, "Title", "alert/bigwin/big", new Vector2(0, 190));
        var amount = LayoutKit.Text(root, "Amount", new Vector2(1500, 190), new Vector2(0, -70), 150, "", LayoutKit.Gold);
        LayoutKit.Text(root, "Hint", new Vector2(1000, 60), new Vector2(0, -230), 38, "TAP TO CONTINUE");
        // a tap anywhere lands on the backdrop: nothing drawn over it takes it
        rays.RaycastTarget = false;
        title.RaycastTarget = false;
        var show = root.AddComponent<CSBigWinCelebration>();
        show.title = title;
        show.amount = amount;
        show.rays = rays;
        show.coins = coins;
        show.group = group;
        catcher.OnClick.AddListener(show.Tap);
        root.SetActive(false);
        return show;
    }
}
