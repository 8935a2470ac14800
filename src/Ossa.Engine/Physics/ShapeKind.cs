namespace Ossa.Engine.Physics;

/// <summary>The two forms every 3D collider reduces to: a swept sphere (sphere, capsule) or a turned box.</summary>
internal enum ShapeKind
{
    Segment = 0,
    Box = 1,
}
