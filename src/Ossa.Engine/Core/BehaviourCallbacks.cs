namespace Ossa.Engine.Core;

/// <summary>The per-frame callbacks a behaviour type can override; only overriders are called.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}
