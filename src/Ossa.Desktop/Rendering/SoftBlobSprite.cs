using Ossa.Engine.UI;

namespace Ossa.Desktop.Rendering;

/// <summary>A round blob, solid to <see cref="Core"/> of its radius and fading smoothly to the rim (shadows, glows).</summary>
public sealed record SoftBlobSprite(string Name, float Core) : Sprite(Name);
