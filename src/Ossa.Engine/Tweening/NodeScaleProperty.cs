/*
 * Lets a tween read and write a node's local scale through one shared, stateless instance.
 */
using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Engine.Tweening;

/// <summary>A node's local scale (XYZ).</summary>
public sealed class NodeScaleProperty : ITweenProperty
{
    public static readonly NodeScaleProperty Instance = new();

    private NodeScaleProperty()
    {
    }

    public Vector4 Read(object target) => new(((Node)target).LocalScale, 0f);

    /// <summary>
    /// W is dropped here; Read fills it with 0.
    /// </summary>
    public void Write(object target, Vector4 value) => ((Node)target).LocalScale = new Vector3(value.X, value.Y, value.Z);
}
