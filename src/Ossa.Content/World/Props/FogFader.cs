using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>A volume across the course that fades its fog away when the character runs into it.</summary>
public sealed class FogFader : Behaviour
{
    public Fog? fog;

    private bool _done;

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the character runs on a capsule mover; props that drift by do not clear the fog.
        if (_done || other.AttachedMover is null)
        {
            return;
        }

        _done = true;
        fog?.FadeOut();
    }
}
