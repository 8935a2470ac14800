using Ossa.Engine.Core;

namespace Ossa.Content.Character;

/// <summary>A node the gait turns, with what it does and when in the stride.</summary>
public readonly record struct RigJoint(Node Node, JointRole Role, float Phase, int ChainIndex, float Side);
