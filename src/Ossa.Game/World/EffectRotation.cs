using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Game.World;

/// <summary>Spins its node at a constant angular speed (the win rays, turning props).</summary>
public sealed class EffectRotation : Behaviour
{
    /// <summary>Degrees per second about X, Y and Z.</summary>
    public Vector3 rotateVector;

    public SpaceEnum rotateSpace;

    protected override bool CanSleep => true;

    protected override void Update() => Turn(Runtime.Time.DeltaTime);

    // The same turns, one a frame, that the frames it slept through would have made.
    protected override void CatchUp(MissedFrames missed)
    {
        foreach (float dt in missed.DeltaTimes)
        {
            Turn(dt);
        }
    }

    private void Turn(float dt) => Node.Rotate(rotateVector * dt, rotateSpace == SpaceEnum.World ? Space.World : Space.Local);
}
