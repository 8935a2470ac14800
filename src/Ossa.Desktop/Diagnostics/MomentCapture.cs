using System.Globalization;
using Ossa.Desktop.Hosting;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Diagnostics;

/// <summary>
/// Saves the frames around each moment of a run (a hit, a gate, an upgrade: anything that shakes
/// or flashes the view): the frame it starts on and a few after, so a moment can be judged at its
/// peak and as it settles, in stills no one had to hunt for.
/// </summary>
public sealed class MomentCapture(string folder, TextWriter error)
{
    /// <summary>Frames after a moment's start that are saved too.</summary>
    private static readonly int[] Offsets = [0, 3, 8];

    /// <summary>Enough for a few levels of play; a long run must not fill the disk.</summary>
    private const int MaxMoments = 60;

    private readonly List<(int Moment, long Frame)> _due = [];
    private long _seen;
    private int _count;

    /// <summary>Call between drawing and EndDrawing, once a frame.</summary>
    public void AfterDraw(Runtime runtime, GameViewport view, long frame)
    {
        long moments = runtime.Rendering.Feedback.Moments;
        if (moments != _seen)
        {
            _seen = moments;
            if (_count < MaxMoments)
            {
                _count++;
                foreach (int offset in Offsets)
                {
                    _due.Add((_count, frame + offset));
                }
            }
        }

        for (int i = _due.Count - 1; i >= 0; i--)
        {
            var (moment, at) = _due[i];
            if (at != frame)
            {
                continue;
            }

            _due.RemoveAt(i);
            string name = string.Create(CultureInfo.InvariantCulture, $"moment{moment:D2}-frame{frame:D5}.png");
            ScreenCapture.Save(Path.Combine(folder, name), view, error);
        }
    }
}
