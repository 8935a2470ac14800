using System.Numerics;

namespace Ossa.Content.Character;

/// <summary>
/// A part's holder that keeps to a bone of another part (a jaw on the skull): the chain of nodes
/// from the body down to that bone, and where the holder sits on it.
/// </summary>
// Chain is an array so walking it each frame does not box an enumerator.
internal sealed record GaitFollower(int Holder, int[] Chain, Vector3 Offset);
