using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Game.World;

/// <summary>Spins its node at a constant angular speed (the win rays, turning props).</summary>
public sealed class EffectRotation : Behaviour
{
    /// <summary>Degrees per second about X, Y and Z.</summary>
    public Vector3 rotateVector;

    public SpaceEnum rotateSpace;

    protected override void Update() =>
        Node.Rotate(rotateVector * Runtime.Time.DeltaTime, rotateSpace == SpaceEnum.World ? Space.World : Space.Local);
}
