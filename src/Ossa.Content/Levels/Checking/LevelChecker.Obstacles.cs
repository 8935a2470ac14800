using Ossa.Content.Levels.Format;

namespace Ossa.Content.Levels.Checking;

public sealed partial class LevelChecker
{
    /// <summary>
    /// Obstacles closer together along the run than the capsule is wide act as one; together they
    /// must leave the capsule a lane inside the steering band. A blade sweeps the band, so it only
    /// has to open a lane at some point of its swing, not all the time.
    /// </summary>
    private static void CheckObstacles(LevelDefinition level, List<string> problems)
    {
        var obstacles = level.ObjectsOf<ObstacleItem>().OrderBy(o => o.Position.X).ToList();
        var groups = new List<List<ObstacleItem>>();
        foreach (var obstacle in obstacles)
        {
            var spans = ObstacleFootprint.Poses(obstacle).SelectMany(p => p).ToList();
            var group = groups.LastOrDefault();
            bool joins = group is not null && group.SelectMany(o => ObstacleFootprint.Poses(o).SelectMany(p => p))
                .Any(s => spans.Any(t => s.OverlapsAlong(t, 2f * CapsuleRadius)));
            if (joins)
            {
                group!.Add(obstacle);
            }
            else
            {
                groups.Add([obstacle]);
            }
        }

        foreach (var group in groups)
        {
            if (!Poses(group).Any(pose => WidestLane(pose) > 0f))
            {
                string where = string.Join(", ", group.Select(o => $"{o.Shape.ToString().ToLowerInvariant()} at x {At(o.Position.X)}"));
                problems.Add($"{(group.Count == 1 ? "the " : "together, ")}{where} can block the band: no lane {At(2f * (CapsuleRadius + Clearance))} wide is left for the character");
            }
            else if (HeldAt(group) is { } z)
            {
                string where = string.Join(", ", group.Select(o => $"{o.Shape.ToString().ToLowerInvariant()} at x {At(o.Position.X)}"));
                problems.Add($"{(group.Count == 1 ? "the " : "together, ")}{where} can hold back a runner that meets {(group.Count == 1 ? "it" : "them")} at z {At(z)} without steering");
            }
        }
    }

    /// <summary>
    /// Where across the band an unsteered runner is held by the group once it has turned solid:
    /// from every lane, the capsule slides the way each solid part it meets turns it, and must come
    /// free still on the course. Swinging blades move out of the way and are left out.
    /// </summary>
    private static float? HeldAt(List<ObstacleItem> group)
    {
        var spans = group.SelectMany(o => ObstacleFootprint.Poses(o)[0]).Where(s => !float.IsNaN(s.Slide)).ToList();
        const float limit = LevelDefaults.CourseHalfWidth - CapsuleRadius;
        for (float start = -Band; start <= Band + 1e-4f; start += Sample / 5f)
        {
            float z = start;
            bool free = false;
            for (int turn = 0; turn <= spans.Count * 2 && !free; turn++)
            {
                int hit = spans.FindIndex(s => z + CapsuleRadius > s.ZFrom && z - CapsuleRadius < s.ZTo);
                if (hit < 0)
                {
                    free = MathF.Abs(z) <= limit + 2e-3f;
                    break;
                }

                var span = spans[hit];
                float side = span.Slide != 0f ? span.Slide : z >= (span.ZFrom + span.ZTo) / 2f ? 1f : -1f;
                z = side > 0f ? span.ZTo + CapsuleRadius + 1e-3f : span.ZFrom - CapsuleRadius - 1e-3f;
            }

            if (!free)
            {
                return start;
            }
        }

        return null;
    }

    /// <summary>Every combination of the group's poses (only blades have more than one).</summary>
    private static IEnumerable<List<SolidSpan>> Poses(List<ObstacleItem> group)
    {
        IEnumerable<List<SolidSpan>> combos = [[]];
        foreach (var obstacle in group)
        {
            var poses = ObstacleFootprint.Poses(obstacle);
            combos = combos.SelectMany(c => poses.Select(p => c.Concat(p).ToList())).ToList();
        }

        return combos;
    }

    /// <summary>Width of the widest range of the band where the capsule's centre clears every span.</summary>
    private static float WidestLane(List<SolidSpan> spans)
    {
        float pad = CapsuleRadius + Clearance;
        var blocked = spans.Select(s => (From: s.ZFrom - pad, To: s.ZTo + pad)).OrderBy(b => b.From).ToList();
        float widest = 0f;
        float free = -Band;
        foreach (var (from, to) in blocked)
        {
            if (from > free)
            {
                widest = MathF.Max(widest, MathF.Min(from, Band) - free);
            }

            free = MathF.Max(free, to);
            if (free >= Band)
            {
                break;
            }
        }

        if (free < Band)
        {
            widest = MathF.Max(widest, Band - free);
        }

        return widest;
    }
}
