using System.Numerics;

namespace Ossa.Engine.Input;

/// <summary>The pointer as a press handler sees it: screen pixels, origin at the bottom left.</summary>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="PressPosition">Where the press began.</param>
/// <param name="Delta">How far the pointer moved since the previous event of this press.</param>
public readonly record struct PointerEventData(Vector2 Position, Vector2 PressPosition, Vector2 Delta);
