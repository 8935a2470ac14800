namespace Ossa.Engine.Tweening;

/// <summary>
/// A safe reference to one run of a tween: once that run has ended, the handle reports inactive and
/// kills nothing, even if the tween object has been recycled for another run.
/// </summary>
public readonly struct TweenHandle(Tween? tween, int generation)
{
    public bool IsActive => tween is not null && tween.Generation == generation && tween.IsActive;

    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            tween!.Kill(complete);
        }
    }
}
