using Ossa.Engine.Core;

namespace Ossa.Engine.Physics;

/// <summary>A 3D collision shape on a scene object; a trigger only reports overlaps.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
