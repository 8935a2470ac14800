using Ossa.Engine.Core;

namespace Ossa.Game.Character;

/// <summary>
/// A bone of the character is nothing but its scale: hidden at x at most 0.1, shown above 0.9,
/// neither while a tween carries it between the two.
/// </summary>
public static class BoneScale
{
    public const float HiddenAtMost = 0.1f;
    public const float ShownAbove = 0.9f;

    public static bool IsHidden(Node bone) => bone.LocalScale.X <= HiddenAtMost;

    public static bool IsShown(Node bone) => bone.LocalScale.X > ShownAbove;
}
