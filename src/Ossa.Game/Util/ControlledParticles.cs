using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Engine.UI;
using Ossa.Game.World;

namespace Ossa.Game.Util;

/// <summary>A 2D trigger volume that sends a coin flying to the interface when a "Coin" enters it.</summary>
public sealed class ControlledParticles : Behaviour
{
    /// <summary>Where the coins fly to.</summary>
    public RectTransform? targetForParticles;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.SceneObject.Tag != WorldTags.Coin || targetForParticles is null)
        {
            return;
        }

        var at = other.Node.Position;
        ParticleControl.PlayControlParticles(new Vector2(at.X, at.Y), targetForParticles);
    }
}
