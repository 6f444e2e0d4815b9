using System.Numerics;
using Slots.Rules.Slot;

namespace Slots.Game.Slot;

/// <summary>
/// The wrap-and-draw rule of a reel spin. The screen tweens a value t from 0 to 1 (ease-in-out sine,
/// over <see cref="duration"/> after <see cref="startDelay"/>) and calls <see cref="Step"/> with it on
/// every tween step; slots leaving the window at the bottom reappear on top with a new kind.
/// </summary>
public sealed class CSParallax
{
    readonly CSReel _reel;
    readonly Vector3 _min;
    readonly Vector3 _max;
    readonly float _distance;
    readonly int _roll;
    readonly int[] _wraps;
    readonly CSSymbolType[]? _outcome;
    // With an outcome, the strip's kinds for this spin are drawn at its start: how many wraps a spin takes
    // depends on its frames by a hair, and the draws must not, or the pace (quick spin, a landing at once, a
    // slow frame) would move the random source under the spins that follow. Without one they come as they wrap.
    readonly CSSymbolType[]? _strip;
    int _stripNext;
    float _travelled;

    public readonly float duration;
    public readonly float startDelay;

    internal CSParallax(CSReel reel, int roll, Vector3 min, Vector3 max, float duration, float startDelay)
    {
        _reel = reel;
        _min = min;
        _max = max;
        this.duration = duration;
        this.startDelay = startDelay;
        int count = reel.count;
        float h = reel.tileSize.Y;
        _distance = h * (count * roll);
        _roll = roll;
        _wraps = new int[count];
        _outcome = reel.TakeOutcome();
        if (_outcome != null)
        {
            // every slot wraps once a turn; the playing rows' last wraps take the outcome instead
            _strip = new CSSymbolType[count * roll - (count - 1)];
            for (int i = 0; i < _strip.Length; i++)
                _strip[i] = reel.reelRandom.RandomSymbol();
        }
    }

    public void Step(float t)
    {
        int count = _reel.count;
        float h = _reel.tileSize.Y;
        float v = _distance * t;
        for (int i = 0; i < count; i++)
        {
            var s = _reel[i];
            var p = s.localPosition;
            float y = p.Y - (v - _travelled);
            float d = y - _min.Y;
            if (d <= 0.01f)
            {
                y = _max.Y + d;
                // The playing rows take the spin's outcome on their wrap of the last turn: the kinds
                // drawn when the spin started, or weighted draws now when none was given. Counting wraps
                // rather than comparing the travelled distance with the last turn's start keeps a wrap
                // that fires within the 0.01 margin just before that start (travelled still a hair below
                // it) an outcome slot, as every other one is.
                _wraps[i]++;
                var kind = _wraps[i] == _roll && i < count - 1
                    ? _outcome?[i] ?? _reel.reelRandom.SmartRandomSymbol()
                    : _strip != null ? _strip[_stripNext++ % _strip.Length] : _reel.reelRandom.RandomSymbol();
                s.SetType(kind);
            }
            s.SetPosition(new Vector3(p.X, y, p.Z));
        }
        _travelled = v;
    }

    /// <summary>
    /// Runs the rest of the motion now, less than a slot at a time, so every slot wraps (and draws) exactly as
    /// often as over the full spin: the reel lands where it would have, with the same draws taken.
    /// </summary>
    public void Finish()
    {
        float h = _reel.tileSize.Y;
        if (_distance <= 0 || h <= 0)
        {
            Step(1f);
            return;
        }
        float step = h * 0.5f / _distance;
        for (float t = _travelled / _distance + step; t < 1f; t += step)
            Step(t);
        Step(1f);
    }

    /// <summary>
    /// At the end of the spin the playing rows show the outcome it was given, even where a long frame
    /// carried a slot past its last wrap.
    /// </summary>
    public void Settle()
    {
        if (_outcome is null) return;
        for (int i = 0; i < _outcome.Length && i < _reel.count - 1; i++)
            if (_reel[i].type != _outcome[i] || _reel[i].image is null)
                _reel[i].SetType(_outcome[i]);
    }
}
