using System.Numerics;

namespace Ossa.Engine.Core;

/// <summary>
/// A copy of a prefab built ahead of need, out of the scene and switched off: nothing in it
/// wakes, draws or takes contacts until <see cref="Finish"/> puts it in. The copy it gives equals
/// one <see cref="Runtime.Instantiate"/> makes at that moment: its components wake in the order
/// they were made, once the whole tree exists.
/// </summary>
public sealed class PrefabBuild : IDisposable
{
    private readonly Runtime _runtime;
    private readonly List<Component> _components;
    private readonly Action _step;
    private IEnumerator<SceneObject>? _steps;
    private SceneObject? _root;
    private bool _more = true;

    internal PrefabBuild(Runtime runtime, Prefab prefab, List<Component> components)
    {
        _runtime = runtime;
        _components = components;
        Prefab = prefab;
        _step = Step;
    }

    public Prefab Prefab { get; }

    /// <summary>The whole recipe has run; <see cref="Finish"/> only places the copy.</summary>
    public bool IsBuilt => _root is not null && !_more;

    /// <summary>The copy was placed or thrown away; this build has nothing more to give.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>
    /// Runs steps of the recipe until it is done or this frame has allocated about
    /// <paramref name="bytes"/> for it (at least one step runs). A recipe that throws leaves
    /// nothing behind and throws here.
    /// </summary>
    public void Advance(long bytes)
    {
        ObjectDisposedException.ThrowIf(IsClosed, this);
        long start = GC.GetAllocatedBytesForCurrentThread();
        do
        {
            RunStep();
        }
        while (_more && GC.GetAllocatedBytesForCurrentThread() - start < bytes);
    }

    /// <summary>
    /// Builds whatever is left, then puts the copy into the scene at this place and switches it
    /// on: its components wake now.
    /// </summary>
    public SceneObject Finish(Vector3 position, Quaternion rotation)
    {
        ObjectDisposedException.ThrowIf(IsClosed, this);
        while (_more)
        {
            RunStep();
        }

        IsClosed = true;
        var root = _root!;
        _runtime.PlaceBuiltAhead(root, _components, position, rotation);
        _runtime.ReturnAheadList(_components);
        return root;
    }

    /// <summary>Throws away what was built (it never woke, so no callback of it runs).</summary>
    public void Dispose()
    {
        if (IsClosed)
        {
            return;
        }

        IsClosed = true;
        _more = false;
        _steps?.Dispose();
        _runtime.ReturnAheadList(_components);
        if (_root is not null)
        {
            _runtime.Destroy(_root);
        }
    }

    private void RunStep()
    {
        try
        {
            _runtime.RunAhead(_components, _step);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private void Step()
    {
        if (_steps is null)
        {
            _steps = Prefab.Steps(_runtime);
            _root = _steps.Current;
            _runtime.HoldBack(_root);
        }
        else
        {
            _more = _steps.MoveNext();
        }

        if (!_more)
        {
            _steps.Dispose();

            // It is about to appear: what it draws can be uploaded meanwhile.
            _runtime.Rendering.PrepareMeshes(_root!);
        }
    }
}
