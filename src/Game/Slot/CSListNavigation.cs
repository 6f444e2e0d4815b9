namespace Slots.Game.Slot;

/// <summary>A list with a wrapping cursor; the win presentation walks its paid lines with it.</summary>
public class CSListNavigation<T> : List<T>
{
    private int _idx;

    public CSListNavigation(IEnumerable<T> list)
    {
        foreach (var item in list)
            Add(item);
        _idx = 0;
    }

    public int idx
    {
        get => _idx;
        set => _idx = CSInfinScrollValue(value, 0, Count - 1);
    }

    /// <summary>Wraps a cursor that ran off either end of [min, max] to the other end.</summary>
    public static int CSInfinScrollValue(int cur, int min, int max)
    {
        if (cur < 0)
            return max;
        if (cur > max)
            return min;
        return cur;
    }

    public T Current => this[_idx];

    public T Next
    {
        get
        {
            idx = _idx + 1;
            return Current;
        }
    }

    public T Previous
    {
        get
        {
            idx = _idx - 1;
            return Current;
        }
    }
}
