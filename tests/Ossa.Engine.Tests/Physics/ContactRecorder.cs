using Ossa.Engine.Core;
using Ossa.Engine.Input;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Tests.Physics;

/// <summary>Writes down every physics and pointer callback its object receives.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<Collider> Entered { get; } = [];

    public List<Collider2D> Entered2D { get; } = [];

    public List<ControllerColliderHit> Hits { get; } = [];

    public List<(PointerPhase Phase, PointerEventData Data)> Pointer { get; } = [];

    /// <summary>Runs on each 3D trigger enter, after it was written down.</summary>
    public Action<Collider>? OnEnter { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entered.Add(other);
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other) => Entered2D.Add(other);

    /// <summary>Runs on each capsule contact, after it was written down.</summary>
    public Action<ControllerColliderHit>? OnHit { get; set; }

    protected internal override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        Hits.Add(hit);
        OnHit?.Invoke(hit);
    }

    protected internal override void OnPointerDown(PointerEventData pointer) => Pointer.Add((PointerPhase.Down, pointer));

    protected internal override void OnPointerDrag(PointerEventData pointer) => Pointer.Add((PointerPhase.Drag, pointer));

    protected internal override void OnPointerUp(PointerEventData pointer) => Pointer.Add((PointerPhase.Up, pointer));
}
