namespace Ossa.Engine.Input;

public enum PointerPhase
{
    Down = 0,
    Drag = 1,
    Up = 2,
}
