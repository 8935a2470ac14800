namespace Ossa.Content.Levels.Format;

public enum PileShape
{
    /// <summary>A low mound, bones crossed at random angles.</summary>
    Heap,

    /// <summary>A circle of bones lying outward.</summary>
    Ring,

    /// <summary>A neat stack, two bones per layer, crossed.</summary>
    Stack,
}
