using Ossa.Engine.Input;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Core;

/// <summary>
/// The base of every game class. Override only the callbacks you need: the runtime calls the
/// per-frame ones only on types that override them.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool Started { get; set; }

    internal BehaviourCallbacks Callbacks { get; set; }

    /// <summary>Its place in the order behaviours run in: the order they first woke.</summary>
    internal long Sequence { get; set; }

    /// <summary>Out of the frame lists while its content sleeps far from the camera.</summary>
    internal bool Asleep { get; set; }

    /// <summary>Calls <paramref name="method"/> after <paramref name="seconds"/> of scaled time, on a later frame.
    /// Never cancelled; skipped only if this object has been destroyed by then.</summary>
    public void Invoke(Action method, float seconds) => Runtime.Scheduler.Schedule(this, method, seconds);

    internal void RunStart() => Start();

    internal bool RunCanSleep() => CanSleep;

    internal void RunCatchUp(MissedFrames missed) => CatchUp(missed);

    /// <summary>
    /// Whether this behaviour's frames may stop, for now, while its content (under a
    /// <see cref="SleepsWhenFar"/>) is beyond what the camera can show. Say yes only when the
    /// frames it would miss change nothing, or when <see cref="CatchUp"/> makes up for them
    /// exactly. No by default: content whose behaviours say no stays awake.
    /// </summary>
    protected virtual bool CanSleep => false;

    /// <summary>Its content woke: bring up to now whatever the slept frames would have changed.</summary>
    protected virtual void CatchUp(MissedFrames missed)
    {
    }

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunLateUpdate() => LateUpdate();

    /// <summary>Once, before the first Update (and first FixedUpdate) after the behaviour is enabled.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>A collider began to overlap a trigger on this object (or this object's trigger touched it).</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>The capsule mover on this object touched a surface during <c>Move</c>.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit)
    {
    }

    /// <summary>A press began on this object's collider.</summary>
    protected internal virtual void OnPointerDown(PointerEventData pointer)
    {
    }

    /// <summary>Every frame while a press that began on this object is held, even off the collider.</summary>
    protected internal virtual void OnPointerDrag(PointerEventData pointer)
    {
    }

    protected internal virtual void OnPointerUp(PointerEventData pointer)
    {
    }

    /// <summary>A particle effect on this object stopped and has no live particles left.</summary>
    protected internal virtual void OnParticleSystemStopped()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }
}
