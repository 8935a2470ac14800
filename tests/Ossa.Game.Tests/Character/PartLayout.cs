namespace Ossa.Game.Tests.Character;

/// <summary>One body part of a fixture form: its priority and how many bones hang under its holder.</summary>
public readonly record struct PartLayout(string Name, int Priority, int Bones, bool SingleBone = false, bool RootBone = false);
