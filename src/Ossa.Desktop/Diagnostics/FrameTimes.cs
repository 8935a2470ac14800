namespace Ossa.Desktop.Diagnostics;

/// <summary>The last few frame times, for the overlay and the render benchmark.</summary>
public sealed class FrameTimes(int capacity)
{
    private readonly float[] _values = new float[capacity];
    private int _count;
    private int _next;

    public int Count => _count;

    public float Last { get; private set; }

    public void Add(float milliseconds)
    {
        Last = milliseconds;
        _values[_next] = milliseconds;
        _next = (_next + 1) % _values.Length;
        _count = Math.Min(_count + 1, _values.Length);
    }

    public float Median() => Percentile(0.5);

    public float Max() => _count == 0 ? 0f : _values.AsSpan(0, _count).ToArray().Max();

    /// <summary>The value below which this share of the frames fall (nearest rank).</summary>
    public float Percentile(double share)
    {
        if (_count == 0)
        {
            return 0f;
        }

        var sorted = _values.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
