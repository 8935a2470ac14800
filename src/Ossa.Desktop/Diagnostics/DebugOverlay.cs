/*
 * Draws a translucent panel of live figures over the top left of the game view. Draw stores the
 * frame time first and, only when Visible is set, rebuilds the text in one reused builder, with
 * DebugStats adding its lines in the middle, then measures it and paints the box and the text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Ossa.Desktop.Audio;
using Ossa.Desktop.Bootstrap;
using Ossa.Desktop.Hosting;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.Diagnostics;

/// <summary>F3: frame time, game state and level, tweens, pools, haptic ticks, in the view's top left.</summary>
public sealed class DebugOverlay(FontLibrary fonts, IGameStatus status)
{
    private readonly FrameTimes _times = new(120);
    private readonly StringBuilder _text = new();

    public bool Visible { get; set; }

    public void Draw(Runtime runtime, GameViewport view, float deltaSeconds, RaylibAudioBackend? audio, bool record = true)
    {
        if (record)
        {
            // Times are stored even while the overlay is hidden, so the median and worst cover up
            // to the last 120 recorded frames as soon as it is shown.
            _times.Add(deltaSeconds * 1000f);
        }

        if (!Visible)
        {
            return;
        }

        var inv = CultureInfo.InvariantCulture;
        _text.Clear();
        _text.Append(inv, $"frame {_times.Last:0.0} ms  (median {_times.Median():0.0}, worst {_times.Max():0.0})\n");
        _text.Append(inv, $"target {runtime.Time.TargetFrameRate} fps  frame #{runtime.Time.FrameCount}\n");
        _text.Append(inv, $"state {status.State}  level {status.Level}\n");
        _text.Append(inv, $"objects {runtime.CountLiveObjects()}  behaviours {runtime.BehaviourCount}\n");
        DebugStats.Append(runtime, status, _text);
        _text.Append(inv, $"audio {(audio is null ? "off" : audio.Describe())}\n");
        _text.Append(inv, $"font {fonts.Description}");

        string text = _text.ToString();
        // The text scales with the view but stops at 12: a height of 1080 gives 22.5, anything
        // under 576 gives 12.
        float size = Math.Max(12f, view.Height / 48f);
        var measured = fonts.Measure(text, size);
        var origin = new Vector2(view.X + 8, view.Y + 8);
        Raylib.DrawRectangle((int)origin.X - 4, (int)origin.Y - 4, (int)measured.X + 8, (int)measured.Y + 8, new Color(0, 0, 0, 160));
        fonts.Draw(text, origin, size, Color.RayWhite);
    }
}
