using System.Numerics;
using Slots.Engine;
using Slots.Engine.Tweens;
using Slots.Game.Services;
using Slots.Game.Slot;
using Slots.Rules.Bonus;
using Slots.Rules.Slot;

namespace Slots.Game.Themes.DirodAvur;

/// <summary>
/// The mill: its sails carry the arrows round the ring of reward slots. A turn draws the stop slot, spins five
/// times round and a little more, and comes to rest with arrow 0 on the drawn slot; the stop wins the slots under
/// the shown arrows.
/// </summary>
public class CSLFBGMill : Component
{
    /// <summary>Turns past the drawn slot's angle: five full turns and 8 degrees.</summary>
    public const float TurnDegrees = 1808f;
    public const float TurnSeconds = 3.0f;

    /// <summary>Called once at every stop with the rewards won; the list is emptied after the call.</summary>
    public Action<List<CSLFBGReward>>? RotatetionEnded;
    /// <summary>The arrow elements, arrow 0 first; an arrow takes part in a stop while it is shown.</summary>
    public List<CSLFBGArrow> arrows = new();
    /// <summary>The reward slots in ring order.</summary>
    public List<CSLFBGReward> rewards = new();
    /// <summary>The machine's ring rules: the stop draw and which slots a stop wins.</summary>
    public CSLFMillRules rules = null!;
    /// <summary>The draws of the stops; the game's own random source unless a test gives another.</summary>
    public ICSRandom? random;

    List<CSLFBGReward>? _winned;
    readonly List<CSLFBGRewardTypes> _types = new();
    int _millCount;
    int _stopIdx = -1;
    int _turnId;

    /// <summary>The slot drawn for the turn in progress, or -1 between turns.</summary>
    public int stopIdx => _stopIdx;

    public bool turning => Runtime.Tweens.IsTweening(_turnId);

    /// <summary>Index of the last shown arrow: arrows 0 to millCount are shown.</summary>
    public int millCount
    {
        get => _millCount;
        set
        {
            int m = Math.Min(value, arrows.Count - 1);
            if (m == _millCount)
                return;
            _millCount = m;
            for (int i = 0; i < arrows.Count; i++)
                arrows[i].Node.SetActive(i <= m);
        }
    }

    protected override void Awake() => _winned ??= new List<CSLFBGReward>();

    /// <summary>The arrows shown now, which a stop's winners are counted from.</summary>
    public int shownArrows
    {
        get
        {
            int n = 0;
            foreach (var a in arrows)
                if (a.Node.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>Starts a turn: the stop is drawn at once, the sails then turn there in 3.0 s.</summary>
    public void Roate()
    {
        CSSoundManager.instance?.Play(SoundNames.BicycleWheel);
        random ??= new CSRuntimeRandom(Runtime.Random);
        _stopIdx = rules.DrawStop(random);
        float target = Angle(rewards[_stopIdx].Node.Position, Node.Position) + TurnDegrees;
        float from = ((Node.Rotation % 360f) + 360f) % 360f;
        _turnId = Runtime.Tweens.Value(Node, from, target, TurnSeconds, v => Node.Rotation = v)
            .SetEase(Ease.InOutSine)
            .SetOnComplete(RotateCompleted);
    }

    /// <summary>The polar angle of <paramref name="f"/> around <paramref name="t"/>, in degrees from 0 to 360.</summary>
    public static float Angle(Vector3 f, Vector3 t)
    {
        var d = t - f;
        float result = (MathF.Atan2(d.Y, d.X) + 3.1415927f) * 57.29578f;
        if (result < 0)
            result += 360f;
        return result;
    }

    public void RotateCompleted()
    {
        CSSoundManager.instance?.Stop(SoundNames.BicycleWheel);
        CSSoundManager.instance?.Play(SoundNames.SpinStop);
        DefineWinners(_stopIdx);
        _stopIdx = -1;
        RotatetionEnded?.Invoke(_winned!);
        _winned!.Clear();
    }

    /// <summary>The slots the shown arrows win for a stop at <paramref name="idx"/>, arrow 0 first, by the ring's rules.</summary>
    public List<CSLFBGReward> DefineWinners(int idx)
    {
        _winned ??= new List<CSLFBGReward>();
        _winned.Clear();
        rules.DefineWinners(idx, shownArrows, _types);
        // winner i stands i arrows, three slots each, past the stop
        for (int i = 0; i < _types.Count; i++)
        {
            int j = idx + 3 * i;
            if (j > rewards.Count - 1) j -= rewards.Count;
            _winned.Add(rewards[j]);
        }
        return _winned;
    }

    protected override void OnDestroy() => CSSoundManager.instance?.Stop(SoundNames.BicycleWheel);
}
