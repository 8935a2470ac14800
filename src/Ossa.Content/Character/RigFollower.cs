using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Content.Character;

/// <summary>A part's holder that keeps to a bone of another part (a jaw on the skull).</summary>
public readonly record struct RigFollower(Node Holder, Node Target, Vector3 Offset);
