namespace Ossa.Game.Flow;

/// <summary>
/// The coins a won level pays: a sum for the form the character ends in, one more for every bone
/// it shows on that form, twice the lot on a bonus level.
/// </summary>
public static class LevelReward
{
    /// <summary>Coins for ending in each form, smallest first; a form past the table adds the last step again.</summary>
    public static IReadOnlyList<int> FormCoins { get; } = [10, 20, 35, 50];

    public const int BonusFactor = 2;

    public static int Coins(int form, int shownBones, bool bonus)
    {
        var table = FormCoins;
        int last = table.Count - 1;
        int clamped = Math.Max(form, 0);
        int forForm = clamped <= last
            ? table[clamped]
            : table[last] + ((clamped - last) * (table[last] - table[last - 1]));
        int coins = forForm + Math.Max(shownBones, 0);
        return bonus ? coins * BonusFactor : coins;
    }
}
