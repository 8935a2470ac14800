using System.Globalization;
using Ossa.Content.Levels.Format;
using Ossa.Game.Flow;

namespace Ossa.Content.Levels.Checking;

/// <summary>
/// Checks the shipped levels: loads each, counts what is on it, plays the bone count of a
/// perfect run and of a run that hits every obstacle on <see cref="BoneTally"/>, and lists any
/// problem a player would meet.
/// </summary>
public sealed partial class LevelChecker(IReadOnlyList<FormCapacity> forms)
{
    /// <summary>The steering band and the capsule of the character's mover.</summary>
    public const float Band = LevelDefaults.Band;

    public const float CapsuleRadius = 0.35f;

    /// <summary>The highest ledge the mover climbs without a ramp.</summary>
    public const float StepOffset = 0.3f;

    /// <summary>Room the capsule needs besides an obstacle, over its radius, to slide past.</summary>
    public const float Clearance = 0.05f;

    private const float Sample = 0.25f;

    private readonly IReadOnlyList<FormCapacity> _forms = forms;

    /// <summary>Every numbered level ("Levels/Level0" onward), in order.</summary>
    public IReadOnlyList<LevelReport> CheckShipped()
    {
        var reports = new List<LevelReport>();
        for (int i = 0; i < LevelFiles.NumberedCount; i++)
        {
            reports.Add(Check($"{LevelFiles.Prefix}Level{i.ToString(CultureInfo.InvariantCulture)}"));
        }

        return reports;
    }

    /// <summary>One shipped level by resource name; a file that does not load is a report with its error.</summary>
    public LevelReport Check(string name)
    {
        LevelDefinition level;
        try
        {
            level = LevelFiles.Load(name);
        }
        catch (Exception ex) when (ex is LevelFormatException or KeyNotFoundException)
        {
            return new LevelReport { Name = ShortName(name), Problems = [ex.Message] };
        }

        return Check(ShortName(name), level);
    }

    public LevelReport Check(string name, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var problems = new List<string>();
        CheckCourse(level, problems);
        CheckPlacement(level, problems);
        CheckObstacles(level, problems);

        var gates = level.ObjectsOf<GateItem>().ToList();
        var (perfect, everyHit, forced) = PlayRuns(level);
        return new LevelReport
        {
            Name = name,
            Title = level.Title,
            Bonus = level.Bonus,
            Length = level.End - level.Start,
            Speed = level.Speed,
            Bones = level.ObjectsOf<BoneItem>().Count() + level.ObjectsOf<PileItem>().Sum(p => p.Count),
            AddGates = gates.Count(g => g.Add),
            RemoveGates = gates.Count(g => !g.Add),
            Obstacles = level.ObjectsOf<ObstacleItem>().Count(),
            ForcedHits = forced,
            PerfectForm = _forms[perfect.HighestForm].Name + (perfect.Full ? " full" : ""),
            EveryHitForm = _forms[everyHit.Form].Name + (everyHit.Full ? " full" : ""),
            PerfectCoins = LevelReward.Coins(perfect.Form, perfect.ShownBones, level.Bonus),
            EveryHitCoins = LevelReward.Coins(everyHit.Form, everyHit.ShownBones, level.Bonus),
            Problems = problems,
        };
    }

    private static string ShortName(string name) => name.StartsWith(LevelFiles.Prefix, StringComparison.Ordinal) ? name[LevelFiles.Prefix.Length..] : name;

    private static string At(float x) => x.ToString("0.##", CultureInfo.InvariantCulture);
}
