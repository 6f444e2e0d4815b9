using Slots.Rules.Slot;

namespace Slots.Game.Tests.Themes;

/// <summary>
/// Walks every outcome of a procedure that draws whole numbers, with its exact probability: each run
/// replays a prefix of earlier choices and takes the first choice of every new draw.
/// </summary>
public sealed class ExhaustiveRandom : ICSRandom
{
    readonly List<(int choice, int count)> _path = new();
    int _at;
    double _p;

    public static IEnumerable<(T outcome, double p)> Outcomes<T>(Func<ICSRandom, T> run)
    {
        var r = new ExhaustiveRandom();
        while (true)
        {
            r._at = 0;
            r._p = 1;
            var outcome = run(r);
            if (r._at != r._path.Count) throw new InvalidOperationException("the procedure drew less than on an earlier run with the same draws");
            yield return (outcome, r._p);
            int i = r._path.Count - 1;
            while (i >= 0 && r._path[i].choice + 1 >= r._path[i].count) i--;
            if (i < 0) yield break;
            r._path[i] = (r._path[i].choice + 1, r._path[i].count);
            r._path.RemoveRange(i + 1, r._path.Count - i - 1);
        }
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        int n = maxExclusive - minInclusive;
        if (n < 1) throw new ArgumentException($"empty range [{minInclusive}, {maxExclusive})");
        if (_at == _path.Count) _path.Add((0, n));
        else if (_path[_at].count != n) throw new InvalidOperationException("the procedure is not a function of its draws");
        _p /= n;
        return minInclusive + _path[_at++].choice;
    }

    public float Range(float minInclusive, float maxInclusive) => throw new NotSupportedException("only whole-number draws can be walked");
}
