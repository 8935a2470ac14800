namespace Ossa.Game.Flow;

/// <summary>What a look's cell in the shop offers.</summary>
public enum LookCellState
{
    /// <summary>The skeleton wears it.</summary>
    Worn = 0,

    /// <summary>Owned: a tap wears it.</summary>
    Owned = 1,

    /// <summary>Not owned and the coins suffice: a tap asks to confirm.</summary>
    Affordable = 2,

    /// <summary>Asked once: a second tap spends the coins.</summary>
    Confirming = 3,

    /// <summary>Not owned and the coins fall short.</summary>
    TooDear = 4,
}
