namespace Ossa.Game.World;

/// <summary>The collider tags that the game's code reads; level content puts them on its volumes.</summary>
public static class WorldTags
{
    public const string Bone = "Bone";
    public const string Gate = "Gate";
    public const string Enemy = "Enemy";
    public const string Water = "Water";
    public const string Ground = "Ground";
    public const string Buoy = "Buoy";
    public const string Coin = "Coin";
}
