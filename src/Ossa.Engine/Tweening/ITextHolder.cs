namespace Ossa.Engine.Tweening;

/// <summary>Anything showing a text that a typing tween can write (2D and 3D labels).</summary>
public interface ITextHolder
{
    string Text { get; set; }
}
