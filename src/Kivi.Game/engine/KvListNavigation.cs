namespace Kivi.Game.Engine;

/// <summary>A list with a cursor that wraps at both ends; the presentation cycles through winning lines with it.</summary>
public sealed class KvListNavigation<T> : List<T>
{
    private int _idx;

    public KvListNavigation(IEnumerable<T> items) : base(items) { }

    public int idx
    {
        get => _idx;
        set => _idx = KvInfinScrollValue(value, 0, Count - 1);
    }

    public T Current => this[_idx];

    public T Next
    {
        get
        {
            idx = _idx + 1;
            return this[_idx];
        }
    }

    public T Previous
    {
        get
        {
            idx = _idx - 1;
            return this[_idx];
        }
    }

    /// <summary><paramref name="min"/> past the end, <paramref name="max"/> before 0, otherwise the value itself.</summary>
    public static int KvInfinScrollValue(int value, int min, int max)
    {
        if (value > max) return min;
        if (value < 0) return max;
        return value;
    }
}
