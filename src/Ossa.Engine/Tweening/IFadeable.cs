namespace Ossa.Engine.Tweening;

/// <summary>Something with an opacity from 0 to 1; a <see cref="TweenAnimation"/> of kind Fade drives it.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}
