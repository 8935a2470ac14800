using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Rendering;

/// <summary>Anything drawn in one colour that tweens can change: materials, images, labels.</summary>
public interface IColored
{
    Color Color { get; set; }
}
