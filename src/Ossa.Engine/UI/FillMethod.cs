namespace Ossa.Engine.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Always whole.</summary>
    None = 0,

    /// <summary>Filled from the left (or the right, with origin 1).</summary>
    Horizontal = 1,

    /// <summary>Filled from the bottom (or the top, with origin 1).</summary>
    Vertical = 2,
}
