/*
 * Prints one "Ready:" line on the third Update and echoes pause and quit events to the same
 * writer.
 */
using Ossa.Engine.Core;

namespace Ossa.Desktop.Bootstrap;

/// <summary>Prints the layout once the first frames are on screen.</summary>
internal sealed class TestPatternReporter : Behaviour
{
    private int _frames;

    public TextWriter Output { get; set; } = TextWriter.Null;

    public Func<string> Report { get; set; } = () => "";

    protected override void OnApplicationPause(bool paused) => Output.WriteLine($"Application paused: {paused}.");

    protected override void OnApplicationQuit() => Output.WriteLine("Application quit.");

    protected override void Update()
    {
        if (++_frames == 3)
        {
            // Report is called only now, so its positions are this frame's; the flush hands the
            // line on without waiting for the buffer to fill.
            Output.WriteLine($"Ready: {Report()}");
            Output.Flush();
        }
    }
}
