using System.Numerics;

namespace Ossa.Engine.Input;

/// <summary>The pointer as a press handler sees it: screen pixels, origin at the bottom left.</summary>
public readonly record struct PointerEventData(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
