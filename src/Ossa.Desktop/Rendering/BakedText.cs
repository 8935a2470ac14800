using System.Numerics;
using Raylib_cs;

namespace Ossa.Desktop.Rendering;

/// <summary>A baked text: its render target (upside down, as render textures are), pixel size, line height and text block size.</summary>
public readonly record struct BakedText(RenderTexture2D Target, Vector2 Size, float LineHeight, Vector2 TextSize);
