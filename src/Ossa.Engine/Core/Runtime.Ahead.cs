using System.Numerics;

namespace Ossa.Engine.Core;

/// <summary>Copies of prefabs built ahead of need, a few steps a frame, out of the scene.</summary>
public sealed partial class Runtime
{
    private List<Component>? _ahead;

    private List<Component>? _spareAheadList = new(ExpectedComponents);
    private long _objectsMade;
    private long _objectsDestroyed;

    /// <summary>
    /// Starts a copy of a prefab built ahead of need: <see cref="PrefabBuild.Advance"/> runs its
    /// recipe a few steps at a time, out of the scene, and <see cref="PrefabBuild.Finish"/> puts
    /// it in, as <see cref="Instantiate"/> would have made it then.
    /// </summary>
    public PrefabBuild BuildAhead(Prefab prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var components = _spareAheadList ?? [];
        _spareAheadList = null;
        return new PrefabBuild(this, prefab, components);
    }

    /// <summary>A build ahead is over: its list of components is kept for the next one.</summary>
    internal void ReturnAheadList(List<Component> components)
    {
        components.Clear();
        _spareAheadList = components;
    }

    /// <summary>Scene objects made so far, in the scene or built ahead (each is something new).</summary>
    public long ObjectsMade => _objectsMade;

    internal void CountMade() => _objectsMade++;

    /// <summary>Scene objects destroyed so far, each counted once with everything under it.</summary>
    public long ObjectsDestroyed => _objectsDestroyed;

    /// <summary>Runs a step of a build ahead: the components it makes are kept back, unawoken, in <paramref name="components"/>.</summary>
    internal void RunAhead(List<Component> components, Action step)
    {
        if (_ahead is not null || _buildDepth > 0)
        {
            throw new InvalidOperationException("A build ahead cannot run inside another build.");
        }

        _ahead = components;
        try
        {
            step();
        }
        finally
        {
            _ahead = null;
        }
    }

    /// <summary>Puts a tree built ahead into the scene and wakes its components in the order they were made.</summary>
    internal void PlaceBuiltAhead(SceneObject root, List<Component> components, Vector3 position, Quaternion rotation)
    {
        BeginBuild();
        try
        {
            // Already flagged as deferred: the switch-on below passes them over, EndBuild wakes them.
            _pendingAwake.AddRange(components);
            root.Node.Position = position;
            root.Node.Rotation = rotation;
            _roots.Add(root);
            root.SetActive(true);
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Takes a root being built ahead out of the scene's roots, inactive, until it is placed.</summary>
    internal void HoldBack(SceneObject root)
    {
        root.SetActive(false);
        _roots.Remove(root);
    }
}
