using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Profile;
using Slots.Rules.Levels;
using Slots.Rules.Machine;
using Slots.Rules.Coins;

namespace Slots.Game.Hud;

/// <summary>The experience bar: owns the experience arithmetic, writes experience and level into the profile.</summary>
public class CSExperiencePanel : Component
{
    public Node progress = null!;
    public Node bar = null!;
    public Template? particle;
    public Node? icon;
    public float power;
    public float increasePercent;
    public Label levelText = null!;
    public Label percentText = null!;
    public CSLevelUpAlert? alert;

    Vector2 _size;
    float _max;
    float _xp;
    int _level;
    // The last level announced: at first the last one rewarded. A level reached and not yet collected is
    // owed, so the screen announces it when it opens (after leaving within the bar's second, or a quit or a
    // crash with its alert open); a level-up whose bar animation was cut short is announced with the next.
    int _announced;
    bool _created;

    protected override void Start()
    {
        Created();
        if (_level > _announced)
            Alert();
    }

    internal void Created()
    {
        if (_created)
            return;
        _created = true;
        var profile = CSGameSettings.instance!;
        _level = profile.level;
        _announced = Math.Min(profile.rewardedLevel, _level);
        _xp = profile.xp;
        _size = progress.Size;
        _max = MaxForLevel(_level);
        levelText.Text = _level.ToString(CSUtilities.Culture);
        // Experience earned on a machine with a flatter curve can exceed this machine's level size; the bar
        // shows it full and the next gain levels up.
        UpdateBar(_xp / _max);
    }

    /// <summary>Shows the profile's level and experience again (a gain that could not be saved went back).</summary>
    public void Reload()
    {
        Runtime.Tweens.Cancel(Node);
        _created = false;
        Created();
    }

    public float xp
    {
        get
        {
            Created();
            return _xp;
        }
        set
        {
            Created();
            _xp = value;
            CSGameSettings.instance!.xp = value;
        }
    }

    public int level
    {
        get
        {
            Created();
            return _level;
        }
        set
        {
            Created();
            if (value == _level)
                return;
            _level = value;
            CSGameSettings.instance!.level = value;
        }
    }

    public float MaxForLevel(int l) => curve.MaxForLevel(l);

    public CSLevelCurve curve => new(power, increasePercent);

    public void AddValue(float value, Node? from)
    {
        Created();
        if (!(value > 0))
            return;
        AnimateProgressWith(value, _level, _max, _xp);
        TrueValues(value);
        AddParticle(from);
    }

    public void TrueValues(float value)
    {
        Created();
        // The levels passed are worked out first and saved in one write: the loop ends whatever the
        // numbers (a curve without size, a huge experience), and a crash never saves half a gain.
        (_level, _xp) = curve.Gain(_level, _xp, value);
        _max = MaxForLevel(_level);
        CSGameSettings.instance!.SetExperience(_level, _xp);
    }

    /// <summary>The bar follows the saved values over one second, one level per frame at most.</summary>
    public void AnimateProgressWith(float value, int l, float m, float v)
    {
        Runtime.Tweens.Cancel(Node);
        float cur = v, prev = v;
        int shown = l;
        // A cancelled animation may have left an older level on show.
        levelText.Text = shown.ToString(CSUtilities.Culture);
        Runtime.Tweens.Value(Node, v, v + value, 1f, f =>
        {
            cur += f - prev;
            if (cur >= m)
            {
                shown++;
                levelText.Text = shown.ToString(CSUtilities.Culture);
                cur -= m;
                m = MaxForLevel(shown);
            }
            UpdateBar(Math.Clamp(cur / m, 0f, 1f));
            prev = f;
        }).SetOnComplete(() =>
        {
            if (_level > _announced)
                Alert();
        });
    }

    public void UpdateBar(float p)
    {
        // Never more than full (nor NaN from a curve without a size).
        p = p > 0 ? MathF.Min(p, 1f) : 0f;
        // The fill is anchored at the bar's left edge, so its width is the right edge.
        bar.Size = new Vector2(_size.X * p, bar.Size.Y);
        percentText.Text = (p * 100f).ToString("F1", CSUtilities.Culture) + "%";
    }

    public float AddParticle(Node? from)
    {
        if (from == null || particle == null)
            return 0f;
        var node = particle.Instantiate(Node.Root, from.Position);
        var effect = node.GetComponent<ParticleEffect>()!;
        float duration = effect.Duration;
        Runtime.Tweens.Move(node, (icon ?? Node).Position, duration * 0.9f);
        effect.Play();
        return duration;
    }

    /// <summary>Announces the level reached; one alert for a gain over several levels, paying the last one.</summary>
    public void Alert()
    {
        if (alert == null)
            return;
        int first = _announced + 1;
        _announced = _level;
        alert.Appear(_level, null, first);
    }

    /// <summary>The experience bar with the level star on its left, on the machine's experience curve.</summary>
    public static CSExperiencePanel Build(Node parent, CSMachineDefinition def)
    {
        var root = LayoutKit.Node(parent, "XP", new Vector2(480, 96), Vector2.Zero);
        var back = LayoutKit.Picture(root, "Progress", "hud/xp/back", new Vector2(44, 0)).Node;

        // The fill is cut by a mask whose right edge moves, so the picture never squashes.
        var bar = new Node("Bar", back) { Pivot = new Vector2(0, 0.5f), Size = back.Size };
        bar.LocalPosition = new Vector3(-back.Width / 2, 0, 0);
        bar.AddComponent<RectMask>();
        var fill = LayoutKit.Picture(bar, "Fill", "hud/xp/fill", Vector2.Zero).Node;
        fill.Pivot = new Vector2(0, 0.5f);
        fill.LocalPosition = Vector3.Zero;

        var percent = LayoutKit.Text(back, "Percent", back.Size, Vector2.Zero, 26);
        var star = LayoutKit.Picture(root, "Star", "hud/xp/star", new Vector2(-root.Width / 2 + 44, 0)).Node;
        var level = LayoutKit.Text(star, "Level", star.Size, Vector2.Zero, 32);

        var panel = root.AddComponent<CSExperiencePanel>();
        panel.progress = back;
        panel.bar = bar;
        panel.icon = star;
        panel.levelText = level;
        panel.percentText = percent;
        panel.power = def.power;
        panel.increasePercent = def.increasePercent;
        panel.particle = LayoutKit.Burst("XPFlight", "particle/star", 0.8f, 10, 70f, 50f);
        panel.Created();
        return panel;
    }
}
