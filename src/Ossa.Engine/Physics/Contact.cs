using System.Numerics;

namespace Ossa.Engine.Physics;

/// <summary>How two shapes overlap: push the first along <see cref="Normal"/> by <see cref="Depth"/> to part them.</summary>
internal readonly record struct Contact(Vector3 Normal, float Depth, Vector3 Point);
