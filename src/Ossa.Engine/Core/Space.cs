namespace Ossa.Engine.Core;

/// <summary>Whether a move or turn is measured in the node's own axes or the world's.</summary>
public enum Space
{
    Local = 0,
    World = 1,
}
