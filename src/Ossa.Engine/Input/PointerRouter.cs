using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;

namespace Ossa.Engine.Input;

/// <summary>
/// Turns the pointer's state into press, drag and release events. A press goes to the interface
/// first; when nothing there takes it, to the nearest collider under the pointer seen from the main
/// camera (triggers included). The object pressed gets a drag every frame while the press is held,
/// wherever the pointer is, and the release. A press held on something of the interface that then
/// goes away (a cover fading out) is not lost: it begins again where the pointer is.
/// </summary>
public sealed class PointerRouter
{
    private readonly Runtime _runtime;
    private readonly InterfaceLayer _interface;
    private bool _wasDown;
    private bool _layerOwnsPress;
    private SceneObject? _pressed;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    // Presses and releases reported between two frames, oldest first; a quick tap is one of each.
    private readonly List<(bool IsDown, Vector2 Position)> _changes = new(4);

    internal PointerRouter(Runtime runtime)
    {
        _runtime = runtime;
        _interface = new InterfaceLayer(runtime);
    }

    /// <summary>Whether the pointer (mouse button, finger) is down this frame.</summary>
    public bool IsDown { get; private set; }

    /// <summary>Pointer position in screen pixels, origin at the bottom left of the game view.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>What sees presses before the world in place of the runtime's interface (an overlay, a test).</summary>
    public IPointerLayer? Layer { get; set; }

    private IPointerLayer ActiveLayer => Layer ?? _interface;

    /// <summary>The object that owns the current press, if the world took it.</summary>
    public SceneObject? PressedObject => _pressed;

    /// <summary>The host reports the pointer once per frame, before stepping.</summary>
    public void SetPointer(bool isDown, Vector2 position)
    {
        IsDown = isDown;
        Position = position;
    }

    /// <summary>
    /// A press or release that happened since the last frame, reported in order before the
    /// frame's <see cref="SetPointer"/>. A press and release both within one frame still reach
    /// the interface or the world as a press and then a release.
    /// </summary>
    public void AddChange(bool isDown, Vector2 position) => _changes.Add((isDown, position));

    internal void Process()
    {
        bool pressed = false;
        for (int i = 0; i < _changes.Count; i++)
        {
            var (down, at) = _changes[i];
            pressed |= Edge(down, at);
        }

        _changes.Clear();
        Vector2 position = Position;
        if (!Edge(IsDown, position) && IsDown && !pressed)
        {
            if (_layerOwnsPress && !ActiveLayer.HoldsPress)
            {
                Press(position);
            }
            else
            {
                Hold(position);
            }
        }

        _lastPosition = position;
    }

    /// <summary>Presses or releases when <paramref name="down"/> differs from the last state; true on a press.</summary>
    private bool Edge(bool down, Vector2 position)
    {
        bool changed = down != _wasDown;
        _wasDown = down;
        if (!changed)
        {
            return false;
        }

        if (down)
        {
            Press(position);
            return true;
        }

        Release(position);
        return false;
    }

    private void Press(Vector2 position)
    {
        _pressPosition = position;
        _lastPosition = position;
        _pressed = null;
        _layerOwnsPress = ActiveLayer.TryPress(position);
        if (_layerOwnsPress)
        {
            return;
        }

        var camera = _runtime.Rendering.MainCamera;
        if (camera is null)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(position);
        if (_runtime.Physics.Raycast(ray, camera.Far - camera.Near, out RaycastHit hit))
        {
            _pressed = Receiver(hit.Collider);
            Send(PointerPhase.Down, position);
        }
    }

    private void Hold(Vector2 position)
    {
        if (_layerOwnsPress)
        {
            ActiveLayer.Drag(position);
        }
        else
        {
            Send(PointerPhase.Drag, position);
        }
    }

    private void Release(Vector2 position)
    {
        if (_layerOwnsPress)
        {
            _layerOwnsPress = false;
            ActiveLayer.Release(position);
        }
        else
        {
            Send(PointerPhase.Up, position);
        }

        _pressed = null;
    }

    /// <summary>A collider moving with a body speaks for the body's object, so a character's child colliders press the character.</summary>
    private static SceneObject Receiver(Collider collider) =>
        collider.AttachedRigidbody?.SceneObject ?? collider.AttachedMover?.SceneObject ?? collider.SceneObject;

    private void Send(PointerPhase phase, Vector2 position)
    {
        if (_pressed is null || _pressed.IsDestroyed)
        {
            return;
        }

        _runtime.DispatchPointer(_pressed, phase, new PointerEventData(position, _pressPosition, position - _lastPosition));
    }

    /// <summary>The runtime's interface as the first layer (read through the runtime: scenes may replace it).</summary>
    private sealed class InterfaceLayer(Runtime runtime) : IPointerLayer
    {
        public bool TryPress(Vector2 screenPosition) => runtime.Ui.TryPress(screenPosition);

        public bool HoldsPress => runtime.Ui.HoldsPress;

        public void Drag(Vector2 screenPosition) => runtime.Ui.Drag(screenPosition);

        public void Release(Vector2 screenPosition) => runtime.Ui.Release(screenPosition);
    }
}
