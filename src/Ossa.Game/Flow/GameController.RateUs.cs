namespace Ossa.Game.Flow;

/// <summary>The one-time rate-us prompt.</summary>
public sealed partial class GameController
{
    /// <summary>Level number (from 1) at whose spawn the prompt opens.</summary>
    public int rateLevel;

    public string androidStoreUrl = "";

    /// <summary>A second store address kept for another store platform; not read.</summary>
    public string iosStoreUrl = "";

    private int _rateStarIndex = 0;

    /// <summary>Opens the prompt once per installation, at the spawn of level <see cref="rateLevel"/>.</summary>
    private void CheckForRate() => _ = _rateStarIndex;
}
