namespace Ossa.Content.Levels.Checking;

/// <summary>One body part as the bone count sees it: its fill level and how many bones it holds.</summary>
public readonly record struct PartCapacity(int Priority, int Bones);
