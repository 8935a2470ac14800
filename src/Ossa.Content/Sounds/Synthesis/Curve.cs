/*
 * Sorts its points by time once, on construction, so that At can scan for the first one later than
 * t and interpolate from the point before it.
 */
namespace Ossa.Content.Sounds.Synthesis;

/// <summary>A value drawn through points in time, straight lines between them, flat past the ends.</summary>
public sealed class Curve : ICurve
{
    private readonly (float Time, float Value)[] _points;

    public Curve(params (float Time, float Value)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one point.", nameof(points));
        }

        _points = [.. points.OrderBy(p => p.Time)];
    }

    public float At(float t)
    {
        if (t <= _points[0].Time)
        {
            return _points[0].Value;
        }

        for (int i = 1; i < _points.Length; i++)
        {
            var (time, value) = _points[i];
            // Strictly less, so points sharing a time never cause a division by zero but make a
            // jump: with (0, 1), (1, 2), (1, 5), t = 1 gives 5.
            if (t < time)
            {
                var (previousTime, previousValue) = _points[i - 1];
                float x = (t - previousTime) / (time - previousTime);
                return previousValue + (value - previousValue) * x;
            }
        }

        return _points[^1].Value;
    }
}
