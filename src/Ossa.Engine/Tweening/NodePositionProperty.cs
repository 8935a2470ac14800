/*
 * Lets a tween drive a node's position through shared instances that differ only in two readonly
 * fields, the space and the axis. A tween calls Read once as it starts, then Write with each
 * interpolated value. Nothing about a tween is kept here, so one instance can serve many at once.
 */
using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Tweening;

/// <summary>A node's position, world or local, whole (XYZ) or one axis (in X).</summary>
public sealed class NodePositionProperty : ITweenProperty
{
    public static readonly NodePositionProperty World = new(false, -1);
    public static readonly NodePositionProperty Local = new(true, -1);
    public static readonly NodePositionProperty WorldX = new(false, 0);
    public static readonly NodePositionProperty WorldY = new(false, 1);
    public static readonly NodePositionProperty WorldZ = new(false, 2);
    public static readonly NodePositionProperty LocalX = new(true, 0);
    public static readonly NodePositionProperty LocalY = new(true, 1);
    public static readonly NodePositionProperty LocalZ = new(true, 2);

    private readonly bool _local;
    /// <summary>
    /// -1 for the whole vector, otherwise 0, 1 or 2 for X, Y or Z.
    /// </summary>
    private readonly int _axis;

    private NodePositionProperty(bool local, int axis)
    {
        _local = local;
        _axis = axis;
    }

    public Vector4 Read(object target)
    {
        var node = (Node)target;
        Vector3 p = _local ? node.LocalPosition : node.Position;
        return _axis switch
        {
            0 => new Vector4(p.X, 0f, 0f, 0f),
            1 => new Vector4(p.Y, 0f, 0f, 0f),
            2 => new Vector4(p.Z, 0f, 0f, 0f),
            _ => new Vector4(p, 0f),
        };
    }

    public void Write(object target, Vector4 value)
    {
        var node = (Node)target;
        Vector3 p;
        if (_axis < 0)
        {
            p = new Vector3(value.X, value.Y, value.Z);
        }
        else
        {
            // Starts from the current position so the other two axes keep their present values,
            // which lets tweens on different axes run together: WorldY writing 5 to a node at (1,
            // 2, 3) gives (1, 5, 3).
            p = _local ? node.LocalPosition : node.Position;
            switch (_axis)
            {
                case 0:
                    p.X = value.X;
                    break;
                case 1:
                    p.Y = value.X;
                    break;
                default:
                    p.Z = value.X;
                    break;
            }
        }

        if (_local)
        {
            node.LocalPosition = p;
        }
        else
        {
            node.Position = p;
        }
    }
}
