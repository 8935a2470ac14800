namespace Ossa.Engine.Animation;

/// <summary>A state of an animator: a clip played at a speed.</summary>
public sealed class AnimatorState(string name, IAnimationClip? clip, float speed = 1f)
{
    public string Name { get; } = name;

    public int NameHash { get; } = Animator.StringToHash(name);

    /// <summary>The motion; a state without one holds the rest pose.</summary>
    public IAnimationClip? Clip { get; } = clip;

    public float Speed { get; set; } = speed;

    public override string ToString() => Name;
}
