namespace Ossa.Content.Levels.Format;

/// <summary>Sizes and defaults shared by the parser, the builder and the documentation.</summary>
public static class LevelDefaults
{
    public const float Speed = 7f;
    public const float MinSpeed = 1f;
    public const float MaxSpeed = 20f;

    /// <summary>The ground is this wide across Z, centred on the run line.</summary>
    public const float GroundWidth = 2.6f;

    /// <summary>The character steers between -Band and Band.</summary>
    public const float Band = 0.8f;

    /// <summary>Objects on the course must sit within the ground's half-width.</summary>
    public const float CourseHalfWidth = GroundWidth / 2f;

    public const float GroundThickness = 1f;
    public const float WaterWidth = 8f;
    public const float WaterLevel = -0.6f;
    public const float WaterDepth = 1.2f;
    public const float RailHeight = 0.25f;

    /// <summary>
    /// Share of a gate's panel width that takes contact, centred on the panel. Two panels of a pair
    /// meet in the middle of the course, and even the widest form must be able to run through one
    /// of them without brushing the other.
    /// </summary>
    public const float GateContactShare = 0.3f;

    /// <summary>How far before and after the markers objects may still be placed.</summary>
    public const float Margin = 30f;

    public const int MaxPile = 40;
    public const int MaxLine = 60;
    public const int MaxGateValue = 999;
    public const int MaxSlots = 16;
}
