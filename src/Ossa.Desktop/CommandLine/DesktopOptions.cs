namespace Ossa.Desktop.CommandLine;

/// <summary>What the command line asked for. Defaults are the normal windowed game.</summary>
public sealed class DesktopOptions
{
    public string? DataDir { get; set; }

    public int? Seed { get; set; }

    /// <summary>Quit normally after this many frames.</summary>
    public int? Frames { get; set; }

    public bool Headless { get; set; }

    /// <summary>Headless only: stop after this many finished levels and report the soak figures.</summary>
    public int? Levels { get; set; }

    public bool Autoplay { get; set; }

    /// <summary>The autoplay bot runs into every obstacle (to see and hear the hits).</summary>
    public bool Careless { get; set; }

    /// <summary>Save the frames around every shake and flash into this folder.</summary>
    public string? CaptureMoments { get; set; }

    /// <summary>Save the last drawn frame to this PNG file on exit.</summary>
    public string? Screenshot { get; set; }

    public string? Font { get; set; }

    /// <summary>Which start-up to run (see <see cref="Bootstrap.Bootstraps"/>); null is the game.</summary>
    public string? Scene { get; set; }

    /// <summary>Draw without multisampling even on a graphics card (software OpenGL never uses it).</summary>
    public bool NoMsaa { get; set; }

    /// <summary>Time frames of a heavy scene (or of <see cref="Course"/>) and print the figures.</summary>
    public bool BenchRender { get; set; }

    /// <summary>With the render benchmark: the index of the shipped level the bot plays.</summary>
    public int? Course { get; set; }

    /// <summary>With the render benchmark: frames wait for the game's own frame rate instead of running flat out.</summary>
    public bool Capped { get; set; }

    /// <summary>The window's size as it opens, in pixels; null for the default.</summary>
    public (int Width, int Height)? Window { get; set; }

    /// <summary>Write every sound as a WAV file into this folder and exit.</summary>
    public string? ExportSounds { get; set; }

    /// <summary>Check every level, print the table and exit.</summary>
    public bool CheckLevels { get; set; }

    /// <summary>Draw every level as a PNG map into this folder and exit.</summary>
    public string? MapLevels { get; set; }

    /// <summary>Write the game's icon files into this folder and exit.</summary>
    public string? ExportIcon { get; set; }

    /// <summary>Write the debug lines to the console as well as the info lines and above.</summary>
    public bool Verbose { get; set; }

    /// <summary>Draw and measure every skeleton form into this folder and exit.</summary>
    public string? FormSheet { get; set; }
}
