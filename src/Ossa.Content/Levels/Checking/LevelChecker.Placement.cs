/*
 * Tests where the level's objects stand, using a CourseProfile for ground and water and the
 * obstacles' solid spans for collisions. CheckPlacement builds both once, sends each object
 * through the tests for its type, and ends with CheckGateOverlaps, which compares gates with each
 * other and with the spans. A finding is added to the caller's problems list and the checks go on,
 * so one object can yield several lines.
 */
using Ossa.Content.Levels.Format;

namespace Ossa.Content.Levels.Checking;

public sealed partial class LevelChecker
{
    /// <summary>A gate panel is this deep along the run.</summary>
    private const float GateDepth = 0.3f;

    private void CheckPlacement(LevelDefinition level, List<string> problems)
    {
        var profile = new CourseProfile(level);
        // The shortest reach of the forms is added to the band, so an item passes only if even
        // that form can touch it from the band's edge. At least one form is needed, as Min throws
        // on an empty list.
        float reach = Band + _forms.Min(f => f.Reach);
        // Index 0 is a blade at rest, so an item that only the ends of its swing pass over is not
        // counted as inside it.
        var spans = level.ObjectsOf<ObstacleItem>().SelectMany(o => ObstacleFootprint.Poses(o)[0]).ToList();
        foreach (var item in level.Objects)
        {
            switch (item)
            {
                case BoneItem or PileItem or PickupItem:
                    string what = Describe(item);
                    if (MathF.Abs(item.Position.Z) > reach)
                    {
                        problems.Add($"{what} lies outside the course band (z {At(item.Position.Z)})");
                    }

                    if (spans.Any(s => Inside(s, item.Position.X, item.Position.Z)))
                    {
                        problems.Add($"{what} lies inside an obstacle");
                    }

                    // The number is how far above the ground the item's position belongs. A bone
                    // over ground at 1 is expected at 1.35, and CheckHeight lets it be 0.3 off
                    // either way.
                    CheckHeight(profile, item, what, item is PickupItem ? 0.8f : item is PileItem ? 0.2f : 0.35f, problems);
                    break;
                case GateItem gate:
                    // The gate's edge nearest the middle is what counts: at z 3 with a contact
                    // width of 2 that edge is at 2, so a gate may stick out of reach as long as
                    // part of it can be touched.
                    if (MathF.Abs(gate.Position.Z) - gate.ContactWidth / 2f > reach)
                    {
                        problems.Add($"{Describe(gate)} lies outside the course band");
                    }

                    CheckHeight(profile, gate, Describe(gate), 0f, problems);
                    break;
                case ObstacleItem obstacle:
                    CheckHeight(profile, obstacle, Describe(obstacle), 0f, problems);
                    break;
                case DecorItem decor:
                    CheckDecor(level, profile, decor, problems);
                    break;
                // The condition sits in the case label, so a trampoline with ground under it
                // matches no case and adds nothing.
                case TrampolineItem trampoline when profile.GroundTop(trampoline.Position.X, trampoline.Position.Z) is null:
                    problems.Add($"the trampoline at x {At(trampoline.Position.X)} has no ground to patrol");
                    break;
                case SeaAnimalItem animal:
                    // Water is needed at the animal's z, at the mirrored z across the course, and
                    // at the buoy. IsWater looks at water pieces only, so a bridge above does not
                    // matter here.
                    if (!profile.IsWater(animal.Position.X, animal.Position.Z) || !profile.IsWater(animal.Position.X, -animal.Position.Z)
                        || !profile.IsWater(animal.Buoy.X, animal.Buoy.Z))
                    {
                        problems.Add($"the sea animal at x {At(animal.Position.X)} or its buoy is out of the water");
                    }

                    break;
            }
        }

        CheckGateOverlaps(level, spans, problems);
    }

    private static void CheckHeight(CourseProfile profile, LevelItem item, string what, float above, List<string> problems)
    {
        float? top = profile.GroundTop(item.Position.X, item.Position.Z);
        if (top is null)
        {
            problems.Add($"{what} has no ground under it");
        }
        else if (MathF.Abs(item.Position.Y - above - top.Value) > 0.3f)
        {
            problems.Add($"{what} is at height {At(item.Position.Y)} but the ground there is at {At(top.Value)}");
        }
    }

    /// <summary>Scenery stays off the course; only rocks may stand in water.</summary>
    private static void CheckDecor(LevelDefinition level, CourseProfile profile, DecorItem decor, List<string> problems)
    {
        var p = decor.Position;
        // The tests form one chain, so a piece of scenery gets at most one line, and the course
        // comes first. The forbidden strip runs 0.3 past the course's sides, 2 before its start
        // and 8 beyond its end.
        if (MathF.Abs(p.Z) < LevelDefaults.CourseHalfWidth + 0.3f && p.X > level.Start - 2f && p.X < level.End + 8f)
        {
            problems.Add($"{Describe(decor)} stands on the course");
        }
        else if (decor.Kind != DecorKind.Rock && profile.IsWater(p.X, p.Z) && profile.GroundTop(p.X, p.Z) is null)
        {
            // Water with a walkable piece over the same point is accepted for all scenery.
            problems.Add($"{Describe(decor)} stands in the water");
        }
        else if (CameraCorridor.Intrudes(decor) is { } reach)
        {
            problems.Add($"{Describe(decor)} reaches into the camera's path (to z {At(reach.Z)} at height {At(reach.Y)})");
        }
    }

    private static void CheckGateOverlaps(LevelDefinition level, List<SolidSpan> spans, List<string> problems)
    {
        var gates = level.ObjectsOf<GateItem>().OrderBy(g => g.Position.X).ToList();
        for (int i = 0; i < gates.Count; i++)
        {
            var a = gates[i];
            // The order by X lets the inner loop stop at the first gate that is GateDepth or more
            // ahead, and starting at i + 1 meets each pair once.
            for (int j = i + 1; j < gates.Count && gates[j].Position.X - a.Position.X < GateDepth; j++)
            {
                var b = gates[j];
                // The nearer of the two upper edges less the farther of the two lower ones. Gates
                // 2.2 wide at z -1 and 1 span -2.1 to 0.1 and -0.1 to 2.1, an overlap of 0.2;
                // gates that just touch give 0 and pass.
                float overlap = MathF.Min(a.Position.Z + a.Width / 2f, b.Position.Z + b.Width / 2f) - MathF.Max(a.Position.Z - a.Width / 2f, b.Position.Z - b.Width / 2f);
                if (overlap > 0.01f)
                {
                    problems.Add($"the gates at x {At(a.Position.X)} overlap by {At(overlap)}");
                }
            }

            var gateSpan = new SolidSpan(a.Position.X - GateDepth / 2f, a.Position.X + GateDepth / 2f, a.Position.Z - a.Width / 2f, a.Position.Z + a.Width / 2f);
            if (spans.Any(s => s.OverlapsAlong(gateSpan, 0f) && s.ZFrom < gateSpan.ZTo && gateSpan.ZFrom < s.ZTo))
            {
                problems.Add($"{Describe(a)} stands inside an obstacle");
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so a point exactly on a face is outside.
    /// </summary>
    private static bool Inside(SolidSpan span, float x, float z) => x > span.XFrom && x < span.XTo && z > span.ZFrom && z < span.ZTo;

    private static string Describe(LevelItem item) => item switch
    {
        BoneItem => $"the bone at x {At(item.Position.X)}",
        PileItem => $"the pile at x {At(item.Position.X)}",
        PickupItem => $"the pickup at x {At(item.Position.X)}",
        GateItem g => $"the {(g.Add ? "+" : "-")}{g.Value} gate at x {At(item.Position.X)}",
        ObstacleItem o => $"the {o.Shape.ToString().ToLowerInvariant()} at x {At(item.Position.X)}",
        DecorItem d => $"the {d.Kind.ToString().ToLowerInvariant()} at x {At(item.Position.X)}",
        _ => $"the object at x {At(item.Position.X)}",
    };
}
