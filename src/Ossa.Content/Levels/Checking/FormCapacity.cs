namespace Ossa.Content.Levels.Checking;

/// <summary>
/// What the level checker needs of one skeleton form: its body parts in the order the form's tree
/// lists them (the order the bone count walks them), and how far its sensor reaches across the course.
/// </summary>
public sealed record FormCapacity(string Name, IReadOnlyList<PartCapacity> Parts, float Reach)
{
    /// <summary>Bones that count towards filling the form (every part of priority 1 and up).</summary>
    public int CountedBones => Parts.Where(p => p.Priority > 0).Sum(p => p.Bones);

    public int HighestLevel => Parts.Max(p => p.Priority);
}
