namespace Ossa.Game.Flow;

/// <summary>
/// Where the interface's moving elements stand, in canvas units of their anchors: the layout builds
/// them at these places and the level loop slides them between the same numbers.
/// </summary>
public static class ScreenLayout
{
    /// <summary>The top row: the levels bar, the settings button and, during a run, the progress bar.</summary>
    public const float TopRowY = -93f;

    public const float LevelsBarHiddenY = 480f;

    /// <summary>The light strip behind the levels bar.</summary>
    public const float StripShownY = -100f;

    public const float StripHiddenY = 450f;

    /// <summary>The run's progress bar waits above the screen until the run starts.</summary>
    public const float RunBarHiddenY = 330f;

    /// <summary>The progress bar's length: the character's marker runs from x 0 at the start to this at the finish.</summary>
    public const float RunBarLength = 482f;

    public const float SettingsButtonShownX = 70f;

    public const float SettingsButtonHiddenX = -150f;

    /// <summary>The end screen's button stands this high above the bottom, and waits this far off to a side.</summary>
    public const float OverButtonY = 332f;

    public const float OverButtonOffX = 1200f;

    /// <summary>The x of each place of the group of five on the levels bar; the spacing is deliberately uneven.</summary>
    public static IReadOnlyList<float> LevelsBarPlaceX { get; } = [-218f, -108f, 0f, 110f, 220f];
}
