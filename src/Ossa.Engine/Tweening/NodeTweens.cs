using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Tweening;

/// <summary>Tweens of a node's position, scale and rotation. The target of each is the node.</summary>
public static class NodeTweens
{
    public static Tween TweenMove(this Node node, Vector3 to, float duration) =>
        Service(node).Start(node, NodePositionProperty.World, new Vector4(to, 0f), duration);

    public static Tween TweenLocalMove(this Node node, Vector3 to, float duration) =>
        Service(node).Start(node, NodePositionProperty.Local, new Vector4(to, 0f), duration);

    public static Tween TweenMoveX(this Node node, float to, float duration) => Axis(node, NodePositionProperty.WorldX, to, duration);

    public static Tween TweenMoveY(this Node node, float to, float duration) => Axis(node, NodePositionProperty.WorldY, to, duration);

    public static Tween TweenMoveZ(this Node node, float to, float duration) => Axis(node, NodePositionProperty.WorldZ, to, duration);

    public static Tween TweenLocalMoveX(this Node node, float to, float duration) => Axis(node, NodePositionProperty.LocalX, to, duration);

    public static Tween TweenLocalMoveY(this Node node, float to, float duration) => Axis(node, NodePositionProperty.LocalY, to, duration);

    public static Tween TweenLocalMoveZ(this Node node, float to, float duration) => Axis(node, NodePositionProperty.LocalZ, to, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tween TweenScale(this Node node, Vector3 to, float duration) =>
        Service(node).Start(node, NodeScaleProperty.Instance, new Vector4(to, 0f), duration);

    /// <summary>Tweens the local scale to the same factor on all three axes.</summary>
    public static Tween TweenScale(this Node node, float to, float duration) => node.TweenScale(new Vector3(to), duration);

    /// <summary>Turns to world Euler angles (degrees), the shortest way.</summary>
    public static Tween TweenRotate(this Node node, Vector3 euler, float duration) =>
        Service(node).StartRotation(node, Euler.ToQuaternion(euler), duration, local: false);

    /// <summary>Turns to local Euler angles (degrees), the shortest way.</summary>
    public static Tween TweenLocalRotate(this Node node, Vector3 euler, float duration) =>
        Service(node).StartRotation(node, Euler.ToQuaternion(euler), duration, local: true);

    /// <summary>Kills the tweens on this node.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Service(node).Kill(node, complete);

    private static Tween Axis(Node node, NodePositionProperty property, float to, float duration) =>
        Service(node).Start(node, property, new Vector4(to, 0f, 0f, 0f), duration);

    private static TweenService Service(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.SceneObject.Runtime.Tweens;
    }
}
