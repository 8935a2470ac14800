namespace Ossa.Content.Levels.Checking;

/// <summary>Where an obstacle is solid once hit, seen from above: an X range and a Z range.</summary>
public readonly record struct SolidSpan(float XFrom, float XTo, float ZFrom, float ZTo)
{
    public bool OverlapsAlong(SolidSpan other, float margin) => XFrom - margin < other.XTo && other.XFrom - margin < XTo;
}
