namespace Ossa.Engine.Core;

/// <summary>
/// A recipe for an object tree. Every instantiation builds a fresh tree; the components' Awake
/// runs only after the whole tree exists, so look-ups in Awake find their siblings and children.
/// A recipe made in steps can also be built ahead of need, a few steps a frame
/// (<see cref="Runtime.BuildAhead"/>).
/// </summary>
public sealed class Prefab
{
    private readonly Func<Runtime, SceneObject>? _build;
    private readonly Func<Runtime, IEnumerable<SceneObject>>? _steps;

    public Prefab(string name, Func<Runtime, SceneObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    private Prefab(string name, Func<Runtime, IEnumerable<SceneObject>> steps)
    {
        Name = name;
        _steps = steps;
    }

    public string Name { get; }

    /// <summary>Whether a build ahead can spread this recipe over several frames.</summary>
    public bool InSteps => _steps is not null;

    /// <summary>
    /// A recipe in steps: the first object it yields is the root, made before anything else; it
    /// may be paused after each later yield.
    /// </summary>
    public static Prefab FromSteps(string name, Func<Runtime, IEnumerable<SceneObject>> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        return new Prefab(name, steps);
    }

    /// <summary>Builds the tree as a root object. Call through <see cref="Runtime.Instantiate"/>.</summary>
    internal SceneObject Build(Runtime runtime)
    {
        if (_build is not null)
        {
            return _build(runtime);
        }

        using var steps = Steps(runtime);
        var root = steps.Current;
        while (steps.MoveNext())
        {
        }

        return root;
    }

    /// <summary>The recipe's steps, already past the first: <see cref="IEnumerator{T}.Current"/> is the root.</summary>
    internal IEnumerator<SceneObject> Steps(Runtime runtime)
    {
        var steps = (_steps is not null ? _steps(runtime) : [_build!(runtime)]).GetEnumerator();
        if (!steps.MoveNext())
        {
            steps.Dispose();
            throw new InvalidOperationException($"The recipe of {this} made no root.");
        }

        return steps;
    }

    public override string ToString() => $"Prefab {Name}";
}
