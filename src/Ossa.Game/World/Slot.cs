using Ossa.Engine.Core;
using Ossa.Engine.Rendering;

namespace Ossa.Game.World;

/// <summary>A place on an unload island for one delivered item. Its marker is hidden in play.</summary>
public sealed class Slot : Behaviour
{
    /// <summary>An item has claimed this slot (content may preset it).</summary>
    public bool taken;

    protected override void OnEnable()
    {
        var marker = GetComponent<MeshRenderer>();
        if (marker is not null)
        {
            marker.Enabled = false;
        }
    }
}
