using System.Numerics;

namespace Ossa.Desktop.Rendering;

/// <summary>
/// A label as laid out for the screen: the font size used (after any shrinking), the rect's
/// scale to pixels on each axis, the rect's size in pixels and the outline's width in pixels.
/// </summary>
internal readonly record struct LabelFit(float Size, float ScaleX, float ScaleY, Vector2 Room, float Outline);
