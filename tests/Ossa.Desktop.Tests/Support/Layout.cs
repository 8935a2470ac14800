using System.Globalization;
using System.Numerics;

namespace Ossa.Desktop.Tests.Support;

/// <summary>The "Ready: name=x,y ..." line the test scene prints: screen points, origin bottom left.</summary>
public sealed class Layout
{
    private readonly Dictionary<string, Vector2> _points = [];

    public Layout(string line)
    {
        foreach (string part in line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, value) = (part[..part.IndexOf('=', StringComparison.Ordinal)], part[(part.IndexOf('=', StringComparison.Ordinal) + 1)..]);
            var xy = value.Split(',');
            _points[name] = new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
        }
    }

    /// <summary>A point in window pixels (origin top left) for a view of this height.</summary>
    public (int X, int Y) Window(string name, int viewHeight = 960)
    {
        var p = _points[name];
        return ((int)MathF.Round(p.X), (int)MathF.Round(viewHeight - p.Y));
    }
}
