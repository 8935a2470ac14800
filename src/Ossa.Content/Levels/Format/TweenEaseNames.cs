using Ossa.Engine.Tweening;

namespace Ossa.Content.Levels.Format;

/// <summary>The ease names a level file may use for its loops: the tween service's own.</summary>
internal static class TweenEaseNames
{
    public static bool IsKnown(string name) => Enum.TryParse<Ease>(name, ignoreCase: false, out _) && !int.TryParse(name, out _);

    public static Ease Parse(string name) => Enum.Parse<Ease>(name, ignoreCase: false);
}
