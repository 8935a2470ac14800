using System.Numerics;

namespace Ossa.Content.Character;

/// <summary>A node the gait turns: its name, what it does and when in the stride.</summary>
internal sealed record GaitChannel(string Name, JointRole Role, float Phase, int ChainIndex, float Side, Vector3 RestPosition, string? Parent);
