namespace Ossa.Content.Levels.Format;

public enum HintLook
{
    /// <summary>A pointing hand over a double arrow: press and drag sideways.</summary>
    Hand,

    /// <summary>Just the double arrow.</summary>
    Arrows,

    /// <summary>An empty node: the level keeps a hint object but shows nothing.</summary>
    None,
}
