/*
 * Creates the four form definitions once, at type initialisation, and keeps them in one shared
 * ordered list.
 */
namespace Ossa.Content.Character;

/// <summary>The character's skeleton forms, smallest first.</summary>
public static class SkeletonForms
{
    public static IReadOnlyList<SkeletonFormDef> All { get; } =
    [
        CatSkeleton.Create(),
        WolfSkeleton.Create(),
        HorseSkeleton.Create(),
        TyrannosaurSkeleton.Create(),
    ];
}
