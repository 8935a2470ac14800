namespace Ossa.Content.Levels.Checking;

/// <summary>What the level checker found in one level.</summary>
public sealed record LevelReport
{
    public required string Name { get; init; }

    public string Title { get; init; } = "";

    public bool Bonus { get; init; }

    public float Length { get; init; }

    public float Speed { get; init; }

    /// <summary>Every bone lying on the course, singles and piles.</summary>
    public int Bones { get; init; }

    public int AddGates { get; init; }

    public int RemoveGates { get; init; }

    public int Obstacles { get; init; }

    /// <summary>Obstacles the perfect run cannot miss: its form's sensor is wider than the room beside them.</summary>
    public int ForcedHits { get; init; }

    /// <summary>Largest form reached by a run that takes every bone, the better gate of each choice and only the hits it cannot avoid ("full" once it is filled).</summary>
    public string PerfectForm { get; init; } = "-";

    /// <summary>The form that same run ends with when it also hits every obstacle.</summary>
    public string EveryHitForm { get; init; } = "-";

    /// <summary>Coins the perfect run earns at the finish.</summary>
    public int PerfectCoins { get; init; }

    /// <summary>Coins the every-hit run earns at the finish.</summary>
    public int EveryHitCoins { get; init; }

    public IReadOnlyList<string> Problems { get; init; } = [];

    public bool Passed => Problems.Count == 0;

    /// <summary>Seconds a run takes at full speed (the 1.2 s run-up included).</summary>
    public float RunSeconds => Speed > 0f ? Length / Speed + 0.6f : 0f;
}
