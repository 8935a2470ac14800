namespace Ossa.Engine.Core;

public sealed partial class Runtime
{
    public void RegisterScene(string name, ISceneBuilder builder) => _scenes[name] = builder;

    /// <summary>Loads the scene at the end of this frame: every object not kept on load is destroyed first.</summary>
    public void LoadScene(string name)
    {
        if (!_scenes.ContainsKey(name))
        {
            throw new KeyNotFoundException($"No scene named '{name}' is registered.");
        }

        _pendingScene = name;
    }

    /// <summary>Builds a scene right now (start-up).</summary>
    public void LoadSceneNow(string name)
    {
        if (!_scenes.TryGetValue(name, out var builder))
        {
            throw new KeyNotFoundException($"No scene named '{name}' is registered.");
        }

        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                Destroy(root);
            }
        }

        ProcessDestroyQueue();
        Rendering.Feedback.Clear();
        ActiveScene = name;
        BeginBuild();
        try
        {
            builder.Build(this);
        }
        finally
        {
            EndBuild();
        }
    }
}
