namespace Ossa.Engine.Input;

/// <summary>Which pointer event a behaviour receives: the press, a frame of dragging, or the release.</summary>
public enum PointerPhase
{
    Down = 0,
    Drag = 1,
    Up = 2,
}
