using System.Globalization;
using System.Numerics;
using Slots.Engine;
using Slots.Engine.Elements;
using Slots.Game.Profile;
using Slots.Game.Slot;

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
    // The last level whose reward went to the alert; a level-up whose bar animation was cut short by the
    // next gain is announced (and paid) with the next one.
    int _announced;
    bool _created;

    protected override void Start() => Created();

    internal void Created()
    {
        if (_created)
            return;
        _created = true;
        var profile = CSGameSettings.instance!;
        _level = profile.level;
        _announced = _level;
        _xp = profile.xp;
        _size = progress.Size;
        _max = MaxForLevel(_level);
        levelText.Text = _level.ToString(CSUtilities.Culture);
        // Experience earned on a machine with a flatter curve can exceed this machine's level size; the bar
        // shows it full and the next gain levels up.
        UpdateBar(_xp / _max);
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

    public float MaxForLevel(int l)
    {
        float b = power + power * increasePercent * (l - 1);
        return b * b;
    }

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
        xp = _xp + value;
        // A curve without a size (power 0) has no next level; stop rather than loop for ever.
        while (_max > 0 && _xp >= _max)
        {
            level = _level + 1;
            xp = _xp - _max;
            _max = MaxForLevel(_level);
        }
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

    public void Alert()
    {
        int first = _announced + 1;
        _announced = _level;
        alert?.Appear(first, _level, null);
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
