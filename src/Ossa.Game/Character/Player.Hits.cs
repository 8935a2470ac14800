using System.Numerics;

namespace Ossa.Game.Character;

/// <summary>Where a loss came from, so the bones it throws off burst away from it.</summary>
public sealed partial class Player
{
    /// <summary>
    /// While a hit is being paid for, the point of the obstacle it came from; null for any other
    /// loss (a "-" gate, a form change), whose debris flies as it always has.
    /// </summary>
    public Vector3? ImpactPoint { get; private set; }

    /// <summary><see cref="LoseBones"/> for a hit at <paramref name="impactPoint"/>: the debris bursts away from that point.</summary>
    public void LoseBonesFrom(int bones, Vector3 impactPoint)
    {
        ImpactPoint = impactPoint;
        try
        {
            LoseBones(bones);
        }
        finally
        {
            ImpactPoint = null;
        }
    }
}
