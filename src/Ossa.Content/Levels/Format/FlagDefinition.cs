namespace Ossa.Content.Levels.Format;

/// <summary>The finish flag: raised to its full size and height when the level is won.</summary>
public sealed record FlagDefinition
{
    /// <summary>Across the band, where the pole stands on the finish platform.</summary>
    public float Z { get; init; } = 1.6f;

    /// <summary>The flag's local height before it rises.</summary>
    public float Y { get; init; } = 0.6f;

    public float Scale { get; init; } = 0.3f;
}
