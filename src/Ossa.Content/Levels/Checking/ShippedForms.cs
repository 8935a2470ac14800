/*
 * Turns the entries of SkeletonForms.All into bone counts per part plus half the sensor's X size,
 * once, and gives that same list to each new LevelChecker.
 */
using Ossa.Content.Character;

namespace Ossa.Content.Levels.Checking;

/// <summary>The character's own forms as the level checker counts them.</summary>
public static class ShippedForms
{
    public static IReadOnlyList<FormCapacity> Capacities { get; } = SkeletonForms.All
        .Select(form => new FormCapacity(
            form.Description,
            form.Parts.Select(p => new PartCapacity(p.Priority, p.Bones.Count)).ToArray(),
            form.SensorSize.X / 2f))
        .ToArray();

    public static LevelChecker Checker() => new(Capacities);
}
