using Slots.Engine;
using Slots.Engine.Tweens;
using Slots.Game.Profile;
using Slots.Game.Services;

namespace Slots.Game.Lobby;

/// <summary>
/// The daily prize wheel: fifteen coin prizes on 24-degree segments, a spin that settles on a drawn prize
/// after whole turns, and the prize times the day multiplier shown in the wheel's alert. Collecting it starts
/// the 24-hour "wheel" timer.
/// </summary>
public class CSBonusWheel : Component
{
    /// <summary>Hours between two spins.</summary>
    public const int Hours = CSTimerManager.WheelHours;

    /// <summary>Whole turns before the wheel settles.</summary>
    public int rotate = 5;
    /// <summary>Seconds the spin lasts.</summary>
    public float duration = 5f;
    /// <summary>The rotating wheel picture.</summary>
    public Node wheel = null!;
    public CSBonusWheelDay day = null!;
    public CSLobbyWheelAlert alert = null!;

    float _reward;
    int _multiplier;
    CSBonusWheelAnimation? _animation;
    bool _spinning;
    bool _spun;

    /// <summary>The prize of the last spin, before the multiplier.</summary>
    public float reward => _reward;
    public int multiplier => _multiplier;
    /// <summary>True from the spin until the panel opens again.</summary>
    public bool spun => _spun;
    public bool spinning => _spinning;

    CSBonusWheelAnimation Animation => _animation ??= Node.GetComponent<CSBonusWheelAnimation>()
        ?? throw new InvalidOperationException("the bonus wheel has no show animation on its object");

    protected override void Awake() => _animation = Node.GetComponent<CSBonusWheelAnimation>();

    /// <summary>The prize table, index 0 first.</summary>
    public static List<float> Rewards() =>
        [100000, 300000, 75000, 10000, 1500, 1500, 2500, 12000, 3000, 10000, 25000, 5000, 1000, 7500, 50000];

    /// <summary>Opens the panel with today's marker and multiplier.</summary>
    public void Appear()
    {
        _spun = false;
        Animation.canvas.Interactable = true;
        Animation.Appear();
        int d = CSGameSettings.instance!.RewardDay(day.DayCount);
        // A clock set before the install date counts days below zero: the multiplier follows it (nothing
        // above 0 is then paid) and the marker stays in the row.
        if (d < 0)
            Runtime.Log.Warning($"Bonus wheel: the day count {d} is below zero (the clock is before the install date); the prize pays nothing");
        _multiplier = d + 1;
        day.SetDay(d);
    }

    /// <summary>The spin button: draws a prize and turns the wheel to it.</summary>
    public void OnSpin()
    {
        if (_spinning || _spun)
            return;
        var prizes = Rewards();
        int n = prizes.Count;
        int i = Runtime.Random.Range(0, n);
        _reward = prizes[i];
        float z = Normalized(wheel.Rotation);
        Rotate(SpinAngle(rotate, i, n, z), duration);
    }

    /// <summary>
    /// The turn that brings prize <paramref name="index"/> under the pointer from angle <paramref name="z"/>
    /// after <paramref name="rotate"/> whole clockwise turns, in 32-bit arithmetic.
    /// </summary>
    public static float SpinAngle(int rotate, int index, int count, float z) =>
        -(rotate * 360f - (index * (360f / count) - z));

    /// <summary>An angle brought into 0 (inclusive) to 360 (exclusive).</summary>
    public static float Normalized(float degrees)
    {
        float z = degrees % 360f;
        if (z < 0) z += 360f;
        return z >= 360f ? 0f : z;
    }

    /// <summary>Turns the wheel by <paramref name="angle"/> degrees from where it stands, then shows the prize.</summary>
    public void Rotate(float angle, float dur)
    {
        _spinning = true;
        _spun = true;
        CSSoundManager.instance?.Play(SoundNames.BicycleWheel);
        Animation.canvas.Interactable = false;
        Runtime.Tweens.RotateZ(wheel, wheel.Rotation + angle, dur).SetEase(Ease.InOutSine).SetOnComplete(Reward);
    }

    public void Reward()
    {
        _spinning = false;
        // the same place, within one turn, so many spins never wear the angle's precision down
        wheel.Rotation = Normalized(wheel.Rotation);
        CSSoundManager.instance?.Stop(SoundNames.BicycleWheel);
        CSSoundManager.instance?.Play(SoundNames.SpinStop);
        // the reward is fixed now, so a later change of the multiplier cannot reach it
        float win = _reward * _multiplier;
        Runtime.Tweens.DelayedCall(wheel, 0.5f, () => alert.Appear(win, null));
    }

    /// <summary>Starts the 24-hour wheel timer (nothing when one is registered) and hides the panel.</summary>
    public void Disappear()
    {
        CSTimerManager.CreateWheelTimer(Hours);
        Animation.Disappear();
    }

    /// <summary>The close button before a spin: the panel goes and the wheel stays ready. False once spun.</summary>
    public bool OnClose()
    {
        if (_spun)
            return false;
        Animation.Disappear();
        return true;
    }
}
