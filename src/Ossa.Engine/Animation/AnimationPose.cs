using System.Numerics;

namespace Ossa.Engine.Animation;

/// <summary>
/// The local rotations and positions a clip writes, by its channel index. Starts each sample at
/// the rig's rest pose, so clips can move joints relative to how the model was built.
/// </summary>
public sealed class AnimationPose
{
    private readonly Quaternion[] _restRotations;
    private readonly Vector3[] _restPositions;
    private int[] _map = [];

    internal AnimationPose(int rigSize)
    {
        Rotations = new Quaternion[rigSize];
        Positions = new Vector3[rigSize];
        _restRotations = new Quaternion[rigSize];
        _restPositions = new Vector3[rigSize];
    }

    internal Quaternion[] Rotations { get; }

    internal Vector3[] Positions { get; }

    /// <summary>Number of channels of the clip being sampled.</summary>
    public int ChannelCount => _map.Length;

    /// <summary>Whether the channel found its node in the rig.</summary>
    public bool HasChannel(int channel) => (uint)channel < (uint)_map.Length && _map[channel] >= 0;

    public Quaternion RestRotation(int channel) => HasChannel(channel) ? _restRotations[_map[channel]] : Quaternion.Identity;

    public Vector3 RestPosition(int channel) => HasChannel(channel) ? _restPositions[_map[channel]] : Vector3.Zero;

    public void SetLocalRotation(int channel, Quaternion rotation)
    {
        if (HasChannel(channel))
        {
            Rotations[_map[channel]] = rotation;
        }
    }

    public void SetLocalPosition(int channel, Vector3 position)
    {
        if (HasChannel(channel))
        {
            Positions[_map[channel]] = position;
        }
    }

    /// <summary>Turns the channel from its rest rotation by Euler degrees (the engine's order).</summary>
    public void RotateFromRest(int channel, Vector3 eulerDegrees) =>
        SetLocalRotation(channel, RestRotation(channel) * Mathematics.Euler.ToQuaternion(eulerDegrees));

    /// <summary>Moves the channel from its rest position.</summary>
    public void OffsetFromRest(int channel, Vector3 offset) => SetLocalPosition(channel, RestPosition(channel) + offset);

    internal void SetRest(int rigIndex, Vector3 position, Quaternion rotation)
    {
        _restPositions[rigIndex] = position;
        _restRotations[rigIndex] = rotation;
    }

    internal void Begin(int[] map)
    {
        _map = map;
        Array.Copy(_restRotations, Rotations, Rotations.Length);
        Array.Copy(_restPositions, Positions, Positions.Length);
    }
}
