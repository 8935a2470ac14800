using Ossa.Engine.Input;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Core;

public sealed partial class Runtime
{
    // Contacts and pointer events arrive every physics step: these go out without allocating.
    // The calls are made with the type rather than on first use, which for a press or a drag
    // would be a frame where nothing new appears.
    private static readonly Action<Behaviour, Collider> TriggerEnter = static (b, c) => b.OnTriggerEnter(c);
    private static readonly Action<Behaviour, Collider2D> TriggerEnter2D = static (b, c) => b.OnTriggerEnter2D(c);
    private static readonly Action<Behaviour, ControllerColliderHit> ControllerHit = static (b, h) => b.OnControllerColliderHit(h);
    private static readonly Action<Behaviour, PointerEventData> PointerDown = static (b, d) => b.OnPointerDown(d);
    private static readonly Action<Behaviour, PointerEventData> PointerDrag = static (b, d) => b.OnPointerDrag(d);
    private static readonly Action<Behaviour, PointerEventData> PointerUp = static (b, d) => b.OnPointerUp(d);
    private static readonly Action<Behaviour, int> ParticleStopped = static (b, _) => b.OnParticleSystemStopped();

    internal void DispatchTriggerEnter(SceneObject target, Collider other) => DispatchToBehaviours(target, other, TriggerEnter);

    internal void DispatchTriggerEnter2D(SceneObject target, Collider2D other) => DispatchToBehaviours(target, other, TriggerEnter2D);

    internal void DispatchControllerHit(SceneObject target, ControllerColliderHit hit) => DispatchToBehaviours(target, hit, ControllerHit);

    internal void DispatchPointer(SceneObject target, PointerPhase phase, PointerEventData data)
    {
        switch (phase)
        {
            case PointerPhase.Down:
                DispatchToBehaviours(target, data, PointerDown);
                break;
            case PointerPhase.Drag:
                DispatchToBehaviours(target, data, PointerDrag);
                break;
            default:
                DispatchToBehaviours(target, data, PointerUp);
                break;
        }
    }

    internal void DispatchParticleStopped(SceneObject target) => DispatchToBehaviours(target, 0, ParticleStopped);

    /// <summary>Runs a callback; a throw is logged and counted (or rethrown in tests).</summary>
    internal void Guard(Action action, Behaviour? owner)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (!ThrowOnCallbackException)
        {
            ReportException(owner is null ? "runtime" : $"{owner.GetType().Name} on '{owner.SceneObject.Name}'", ex);
        }
    }

    /// <summary>Counts and logs an exception that a callback or a subsystem threw.</summary>
    internal void ReportException(string where, Exception ex)
    {
        if (ex is GameCannotContinueException stop)
        {
            // The first reason is the one to tell; what fails after it follows from it.
            StopReason ??= stop.Message;
            Log.Error($"The game cannot go on: {stop.Message}");
            return;
        }

        ExceptionCount++;
        Log.Error($"Exception in {where}: {ex}");
    }

    /// <summary>Calls every active behaviour of the object as it stood when the dispatch began; a throw is logged and counted.</summary>
    private void DispatchToBehaviours<T>(SceneObject target, T arg, Action<Behaviour, T> call)
    {
        var components = target.Components;
        var snapshot = System.Buffers.ArrayPool<Behaviour>.Shared.Rent(Math.Max(components.Count, 1));
        int count = 0;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.IsActiveAndEnabled && b.Awoken)
            {
                snapshot[count++] = b;
            }
        }

        try
        {
            for (int i = 0; i < count; i++)
            {
                var b = snapshot[i];
                try
                {
                    call(b, arg);
                }
                catch (Exception ex) when (!ThrowOnCallbackException)
                {
                    ReportException($"{b.GetType().Name} on '{b.SceneObject.Name}'", ex);
                }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<Behaviour>.Shared.Return(snapshot);
        }
    }
}
