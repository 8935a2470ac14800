namespace Ossa.Engine.Animation;

/// <summary>
/// A motion made in code: given a time it writes local rotations and positions of the rig's
/// named nodes (its channels) into a pose. Channels a clip does not write stay at their rest pose.
/// Every channel is posed each frame, so a clip should leave alone the nodes that game code moves
/// (the animator's own node is turned and scaled by the game).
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
