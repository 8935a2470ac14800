namespace Ossa.Engine.Core;

/// <summary>
/// A recipe for an object tree. Every instantiation builds a fresh tree; the components' Awake
/// runs only after the whole tree exists, so look-ups in Awake find their siblings and children.
/// </summary>
public sealed class Prefab(string name, Func<Runtime, SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds the tree as a root object. Call through <see cref="Runtime.Instantiate"/>.</summary>
    internal SceneObject Build(Runtime runtime) => build(runtime);

    public override string ToString() => $"Prefab {Name}";
}
