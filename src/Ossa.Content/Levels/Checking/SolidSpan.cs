namespace Ossa.Content.Levels.Checking;

/// <summary>
/// Where an obstacle is solid once hit, seen from above: an X range and a Z range, and the way it
/// turns a runner that meets it: toward +z (1), toward -z (-1), away from its middle (0, round),
/// or not at all because it swings out of the way (<see cref="float.NaN"/>).
/// </summary>
public readonly record struct SolidSpan(float XFrom, float XTo, float ZFrom, float ZTo, float Slide = 0f)
{
    public bool OverlapsAlong(SolidSpan other, float margin) => XFrom - margin < other.XTo && other.XFrom - margin < XTo;
}
