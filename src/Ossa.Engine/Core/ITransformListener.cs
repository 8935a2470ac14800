namespace Ossa.Engine.Core;

/// <summary>Something that caches a node's world transform and must hear when it may have changed.</summary>
internal interface ITransformListener
{
    /// <summary>The node's world transform (or one above it) was set: what was cached from it is stale.</summary>
    void TransformChanged();
}
