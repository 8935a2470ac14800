/*
 * Plays the bone count of two runs at once by feeding two BoneTally counters the level's bones,
 * gates and obstacles in order of X. Steps merges the objects with the gate groups from Crossings,
 * and PlayRuns applies them one by one. For a crossing, BestChoice tries the sets found by Choices
 * on clones of the perfect tally. The order matters, because the form that tally has reached sets
 * the sensor's reach at the next obstacle or crossing.
 */
using Ossa.Content.Levels.Format;

namespace Ossa.Content.Levels.Checking;

public sealed partial class LevelChecker
{
    /// <summary>Gates closer than this along the run are one crossing: the player takes one side.</summary>
    private const float CrossingDepth = 1f;

    private (BoneTally Perfect, BoneTally EveryHit, int ForcedHits) PlayRuns(LevelDefinition level)
    {
        var perfect = new BoneTally(_forms);
        var everyHit = new BoneTally(_forms);
        int forced = 0;
        foreach (var step in Steps(level))
        {
            switch (step)
            {
                case BoneItem:
                    perfect.Collect(1);
                    everyHit.Collect(1);
                    break;
                case PileItem pile:
                    perfect.Collect(pile.Count);
                    everyHit.Collect(pile.Count);
                    break;
                case ObstacleItem obstacle:
                    // A big form's sensor may be too wide to miss an obstacle anywhere in the band.
                    if (!Avoidable(obstacle, _forms[perfect.Form].Reach))
                    {
                        perfect.Lose(10);
                        forced++;
                    }

                    everyHit.Lose(10);
                    break;
                case Crossing crossing:
                    // The choice is made for the perfect tally and applied to both, so the two
                    // runs pass the same gates and differ only in the obstacles they hit.
                    var best = BestChoice(crossing, perfect);
                    Apply(best, perfect);
                    Apply(best, everyHit);
                    break;
            }
        }

        return (perfect, everyHit, forced);
    }

    /// <summary>Whether some place across the band, at some moment of a blade's swing, keeps the sensor clear of it.</summary>
    private static bool Avoidable(ObstacleItem obstacle, float reach)
    {
        foreach (var pose in ObstacleFootprint.Poses(obstacle))
        {
            // The small margin on the upper limit keeps rounding in the repeated additions from
            // dropping the last place at the band's edge.
            for (float z = -Band; z <= Band + 1e-4f; z += 0.02f)
            {
                if (pose.All(s => z + reach <= s.ZFrom || z - reach >= s.ZTo))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>What the bone count meets, in the order the run meets it.</summary>
    private static IEnumerable<object> Steps(LevelDefinition level)
    {
        var steps = new List<(float X, object Step)>();
        foreach (var item in level.Objects)
        {
            if (item is BoneItem or PileItem or ObstacleItem)
            {
                steps.Add((item.Position.X, item));
            }
        }

        foreach (var crossing in Crossings(level))
        {
            steps.Add((crossing.X, crossing));
        }

        // OrderBy is stable, so at equal X the bones and obstacles, added first, are met before a
        // crossing and keep the level's own order among themselves.
        return steps.OrderBy(s => s.X).Select(s => s.Step);
    }

    private static List<Crossing> Crossings(LevelDefinition level)
    {
        var crossings = new List<Crossing>();
        foreach (var gate in level.ObjectsOf<GateItem>().OrderBy(g => g.Position.X))
        {
            // The distance is taken from the crossing's first gate, not its latest. Gates at x 10,
            // 10.6 and 11.2 make two crossings: the first two together, the third alone.
            if (crossings.Count > 0 && gate.Position.X - crossings[^1].X < CrossingDepth)
            {
                crossings[^1].Gates.Add(gate);
            }
            else
            {
                crossings.Add(new Crossing(gate.Position.X, [gate]));
            }
        }

        return crossings;
    }

    /// <summary>Of every set of gates one place across the band touches, the one that leaves the most bones.</summary>
    private List<GateItem> BestChoice(Crossing crossing, BoneTally tally)
    {
        float reach = _forms[tally.Form].Reach;
        List<GateItem>? best = null;
        int bestScore = int.MinValue;
        foreach (var choice in Choices(crossing, reach))
        {
            var trial = tally.Clone();
            Apply(choice, trial);
            // A tie keeps the earlier choice, the one found nearer to -Band. Trials run on a
            // clone, so the real tally is untouched until PlayRuns applies the result.
            if (trial.Progress > bestScore)
            {
                bestScore = trial.Progress;
                best = choice;
            }
        }

        return best ?? [];
    }

    /// <summary>
    /// Sweeps the band and yields each distinct set of touched gates once, keyed by their indices;
    /// the empty set counts too where a place misses them all. Gates at z -1 and 1 with contact
    /// width 1.6 and a reach of 0.5 are touched within 1.3, so around z 0 both are taken together.
    /// </summary>
    private static IEnumerable<List<GateItem>> Choices(Crossing crossing, float reach)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (float z = -Band; z <= Band + 1e-4f; z += 0.02f)
        {
            var touched = crossing.Gates.Where(g => MathF.Abs(z - g.Position.Z) < g.ContactWidth / 2f + reach).ToList();
            string key = string.Join(",", touched.Select(g => crossing.Gates.IndexOf(g)));
            if (seen.Add(key))
            {
                yield return touched;
            }
        }
    }

    private static void Apply(List<GateItem> gates, BoneTally tally)
    {
        foreach (var gate in gates)
        {
            if (gate.Add)
            {
                tally.Collect(gate.Value);
            }
            else
            {
                tally.Lose(gate.Value);
            }
        }
    }

    /// <summary>
    /// X stays that of the first gate, while Gates grows as Crossings adds to it.
    /// </summary>
    private sealed record Crossing(float X, List<GateItem> Gates);
}
