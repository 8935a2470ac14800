using Ossa.Engine.Core;

namespace Ossa.Engine.Physics;

/// <summary>Colliders, rigid bodies, trigger contacts and ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>Advances rigid bodies by one fixed step.</summary>
    internal void Step() => _ = _runtime;

    /// <summary>Sends trigger-enter callbacks for pairs that began to overlap this step.</summary>
    internal void DispatchTriggers()
    {
    }
}
