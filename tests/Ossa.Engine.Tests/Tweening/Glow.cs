using Ossa.Engine.Core;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Tests.Tweening;

/// <summary>A component with an opacity, as images and labels have.</summary>
internal sealed class Glow : Component, IFadeable
{
    public float Alpha { get; set; } = 1f;
}
