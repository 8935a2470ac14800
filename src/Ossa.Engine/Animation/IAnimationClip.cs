namespace Ossa.Engine.Animation;

/// <summary>
/// A motion made in code: given a time it writes local rotations and positions of the rig's
/// named nodes (its channels) into a pose. Channels a clip does not write stay at their rest pose.
/// </summary>
public interface IAnimationClip
{
    string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    float Length { get; }

    bool Loop { get; }

    /// <summary>Names of the nodes this clip drives; channel i of the pose is the node named Channels[i].</summary>
    IReadOnlyList<string> Channels { get; }

    /// <summary>Calls at clip times, in time order.</summary>
    IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Writes the pose at <paramref name="time"/> (0 to <see cref="Length"/>).</summary>
    void Sample(float time, AnimationPose pose);
}
