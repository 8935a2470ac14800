namespace Ossa.Game.World;

/// <summary>The axes a turning component turns about.</summary>
public enum SpaceEnum
{
    /// <summary>The node's own axes.</summary>
    Local = 0,

    /// <summary>The world's axes.</summary>
    World = 1,
}
