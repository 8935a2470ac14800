using System.Numerics;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>A baked text: its texture (rows top down), pixel size, line height and text block size.</summary>
public readonly record struct BakedText(Texture2D Texture, Vector2 Size, float LineHeight, Vector2 TextSize);
