using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>
/// The capsule mover: an upright capsule moved by <see cref="Move"/> against solid colliders,
/// sliding along them, climbing steps up to <see cref="StepOffset"/> and slopes up to
/// <see cref="SlopeLimit"/>. Every surface touched during a move is reported to the behaviours of
/// this object (OnControllerColliderHit) before Move returns. The capsule is also a collider of its
/// own, for triggers and presses.
/// </summary>
public sealed partial class CharacterController : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, MathF.Max(value, 0.001f));
    }

    /// <summary>Tip to tip; never less than the diameter.</summary>
    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    /// <summary>Ledges up to this height above the capsule's foot are stepped onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Ground within this distance below the capsule still counts as under it.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Steepest walkable slope in degrees; steeper surfaces are walls to walk into.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Whether the last move ended on something below the capsule.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>How far the last move actually went, per second of the current step.</summary>
    public Vector3 Velocity { get; private set; }

    internal override WorldShape BuildShape() => Capsule.From(this).At(Node.Position);

    /// <summary>The capsule's size for one move, placed by the node position.</summary>
    private readonly struct Capsule(Vector3 offset, float halfSegment, float radius)
    {
        public readonly float Radius = radius;

        public static Capsule From(CharacterController cc)
        {
            var node = cc.Node;
            Vector3 scale = node.LossyScale;
            float radius = cc._radius * RadiusScale(scale, includeY: false);
            float half = MathF.Max(cc._height * MathF.Abs(scale.Y) * 0.5f - radius, 0f);
            return new Capsule(node.TransformPoint(cc.Center) - node.Position, half, radius);
        }

        public WorldShape At(Vector3 nodePosition)
        {
            Vector3 c = nodePosition + offset;
            var up = new Vector3(0f, halfSegment, 0f);
            return WorldShape.Segment(c - up, c + up, Radius);
        }
    }
}
