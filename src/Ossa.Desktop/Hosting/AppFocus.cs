namespace Ossa.Desktop.Hosting;

/// <summary>
/// Turns the window's focus and minimised state into the app's pause and resume, once per change.
/// Nothing is sent until the window has had focus once: a window that opens behind another is
/// not a player leaving.
/// </summary>
public sealed class AppFocus
{
    private bool _everFocused;
    private bool _paused;

    /// <summary>The pause state to send now, or null when nothing changed.</summary>
    public bool? Update(bool focused, bool minimised)
    {
        if (focused && !minimised)
        {
            _everFocused = true;
        }

        if (!_everFocused)
        {
            return null;
        }

        bool paused = !focused || minimised;
        if (paused == _paused)
        {
            return null;
        }

        _paused = paused;
        return paused;
    }
}
