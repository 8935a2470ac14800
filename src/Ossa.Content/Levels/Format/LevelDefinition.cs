namespace Ossa.Content.Levels.Format;

/// <summary>One parsed level file: the course, its markers and every placed object.</summary>
public sealed record LevelDefinition
{
    /// <summary>The file the level came from; errors and logs name it.</summary>
    public required string Source { get; init; }

    public string Title { get; init; } = "";

    /// <summary>Running speed the character reaches, units per second.</summary>
    public float Speed { get; init; } = LevelDefaults.Speed;

    /// <summary>X of the start marker.</summary>
    public float Start { get; init; }

    /// <summary>X of the finish marker; the run ends when the character reaches it.</summary>
    public required float End { get; init; }

    public bool Bonus { get; init; }

    /// <summary>A palette index 0 to 4 that replaces the level's place in its group, if set.</summary>
    public int? Palette { get; init; }

    /// <summary>Build the wide finish platform around the end marker.</summary>
    public bool FinishPlatform { get; init; } = true;

    public FlagDefinition Flag { get; init; } = new();

    public HintDefinition Hint { get; init; } = new();

    public IReadOnlyList<CoursePiece> Course { get; init; } = [];

    public IReadOnlyList<LevelItem> Objects { get; init; } = [];

    public IEnumerable<T> ObjectsOf<T>()
        where T : LevelItem => Objects.OfType<T>();
}
