using Ossa.Engine.Core;

namespace Ossa.Engine.Physics;

/// <summary>A 2D collision shape (in the X-Y plane) on a scene object.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}
