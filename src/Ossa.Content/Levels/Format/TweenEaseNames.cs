namespace Ossa.Content.Levels.Format;

/// <summary>The ease names a level file may use for its loops.</summary>
internal static class TweenEaseNames
{
    // TODO(world): read these from the tween service's Ease once it is in.
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "Linear", "InSine", "OutSine", "InOutSine", "InQuad", "OutQuad", "InOutQuad", "InCubic", "OutCubic", "InOutCubic",
        "InQuart", "OutQuart", "InOutQuart", "InQuint", "OutQuint", "InOutQuint", "InExpo", "OutExpo", "InOutExpo",
        "InCirc", "OutCirc", "InOutCirc", "InBack", "OutBack", "InOutBack", "InElastic", "OutElastic", "InOutElastic",
        "InBounce", "OutBounce", "InOutBounce",
    };

    public static bool IsKnown(string name) => Known.Contains(name);
}
