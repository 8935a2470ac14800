using System.Globalization;
using System.Text;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Desktop.Diagnostics;

/// <summary>
/// --levels N: watches a headless run level after level. Between two levels (the old one gone,
/// the next not yet spawned) it counts the live scene objects and the pools, and pauses and resumes
/// the app so the record is saved; at the end it checks that nothing grew, no exception was
/// caught, memory stayed put, and the save and analytics files still parse.
/// </summary>
public sealed class LevelSoak
{
    /// <summary>Game seconds one level may take before the run counts as stuck.</summary>
    private const float StuckSeconds = 300f;

    private const int FileCheckEvery = 50;

    private readonly Runtime _runtime;
    private readonly TextWriter _output;
    private readonly string _dataFolder;
    private readonly List<LevelSample> _samples = [];
    private readonly List<string> _failures = [];
    private readonly List<SceneObject> _out = [];
    private Level? _current;
    private bool _between;
    private float _levelSeconds;
    private readonly SoakMemory _memory;
    private bool _started;

    public LevelSoak(Runtime runtime, string dataFolder, int levels, TextWriter output)
    {
        _runtime = runtime;
        _dataFolder = dataFolder;
        Target = levels;
        _output = output;
        _memory = new SoakMemory(levels, () => MemorySample.Take());
    }

    public int Target { get; }

    public int Finished => _samples.Count;

    /// <summary>True when the run should stop: enough levels, or one that never ends.</summary>
    public bool Done => Finished >= Target || _failures.Count > 0;

    /// <summary>Looks at the game after a frame.</summary>
    public void AfterFrame()
    {
        var game = GameController.InstanceOf(_runtime);
        if (game is null)
        {
            return;
        }

        if (!_started)
        {
            _started = true;
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Soak: {Target} levels; after start-up {MemorySample.Take()}."));
        }

        var level = game.CurrentLevel;
        if (level is not null && level.IsAlive)
        {
            if (!ReferenceEquals(level, _current))
            {
                _current = level;
                _between = false;
                _levelSeconds = 0f;
            }

            _levelSeconds += _runtime.Time.UnscaledDeltaTime;
            if (_levelSeconds > StuckSeconds)
            {
                string where = game.Player is Component runner ? string.Create(CultureInfo.InvariantCulture, $" the character stands at x {runner.Node.Position.X:0.0} of {level.levelEnd.Position.X:0.0},") : "";
                _failures.Add($"level {Finished + 1} ({level.Name}) did not end within {StuckSeconds:0} s of play:{where} the game is {game.gameState}");
            }

            return;
        }

        if (_current is null || _between)
        {
            return;
        }

        // The finished level is gone and the next is not spawned: the scene is at its base.
        _between = true;
        _runtime.SendApplicationPause(true);
        _runtime.SendApplicationPause(false);
        int live = _runtime.CountLiveObjects();
        int pooled = _runtime.Pools.CountPooledObjects();
        var sample = new LevelSample(Finished + 1, _current.Name, live - pooled, pooled, SpawnedFromPools(), PoolLine(), MemorySample.Take(collect: false));
        _samples.Add(sample);
        _output.WriteLine(sample.ToString());
        _memory.LevelFinished(Finished);

        if (Finished % FileCheckEvery == 0)
        {
            CheckFiles();
        }
    }

    /// <summary>Prints the figures and the verdict; true when every check passed.</summary>
    public bool Report()
    {
        _memory.RunOver();
        CheckFiles();
        if (Finished < Target && _failures.Count == 0)
        {
            _failures.Add($"the run stopped after {Finished} of {Target} levels");
        }

        if (_runtime.ExceptionCount > 0)
        {
            _failures.Add($"{_runtime.ExceptionCount} exceptions were caught in callbacks");
        }

        CheckNoGrowth();
        _failures.AddRange(_memory.Failures());

        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Soak: {Finished} levels played, {_runtime.ExceptionCount} exceptions.");
        if (_samples.Count > 0)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"  live objects between levels: first {_samples[0].LiveObjects}, last {_samples[^1].LiveObjects}, min {_samples.Min(s => s.LiveObjects)}, max {_samples.Max(s => s.LiveObjects)}");
            text.AppendLine(CultureInfo.InvariantCulture, $"  of which the scene's own: min {_samples.Min(s => s.SceneObjects)}, max {_samples.Max(s => s.SceneObjects)}; pooled: first {_samples[0].PooledObjects}, last {_samples[^1].PooledObjects}, last grew after level {LastPoolGrowth()}");
            text.AppendLine(CultureInfo.InvariantCulture, $"  pools after the first level: {_samples[0].Pools}");
            text.AppendLine(CultureInfo.InvariantCulture, $"  pools after the last level:  {_samples[^1].Pools}");
        }

        _memory.Describe(text);
        text.AppendLine(CultureInfo.InvariantCulture, $"  files: {SoakFiles.Describe(_dataFolder)}");
        text.Append(_failures.Count == 0 ? "Soak passed." : "Soak FAILED: " + string.Join("; ", _failures.Distinct()) + ".");
        _output.WriteLine(text.ToString());
        return _failures.Count == 0;
    }

    /// <summary>
    /// The scene between levels must hold exactly what it held after the first level. Pools may
    /// grow while levels ask for more at once than they held, but what they hand out must come
    /// back: objects still out between levels may not pile up.
    /// </summary>
    private void CheckNoGrowth()
    {
        if (_samples.Count < 2)
        {
            return;
        }

        var first = _samples[0];
        var grown = _samples.FirstOrDefault(s => s.SceneObjects != first.SceneObjects);
        if (grown is not null)
        {
            _failures.Add($"the scene held {grown.SceneObjects} objects after level {grown.Index}, {first.SceneObjects} after level 1");
        }

        // Stranded objects out between levels are a leak when they never come back down.
        int half = Math.Max(_samples.Count / 2, 1);
        int earlyLeast = _samples.Take(half).Min(s => s.Spawned);
        int lateLeast = _samples.Skip(_samples.Count * 3 / 4).Min(s => s.Spawned);
        if (lateLeast > earlyLeast)
        {
            _failures.Add($"pooled objects stay out: never fewer than {lateLeast} in the last quarter, {earlyLeast} in the first half");
        }
    }

    private int LastPoolGrowth()
    {
        int at = 1;
        for (int i = 1; i < _samples.Count; i++)
        {
            if (_samples[i].PooledObjects > _samples[i - 1].PooledObjects)
            {
                at = _samples[i].Index;
            }
        }

        return at;
    }

    private void CheckFiles()
    {
        if (SoakFiles.Check(_dataFolder) is { } problem)
        {
            _failures.Add(problem);
        }
    }

    private string PoolLine()
    {
        var line = new StringBuilder();
        foreach (string pool in _runtime.Pools.Names)
        {
            var counts = _runtime.Pools.GetCounts(pool);
            if (line.Length > 0)
            {
                line.Append(", ");
            }

            line.Append(CultureInfo.InvariantCulture, $"{pool} {counts.Spawned}+{counts.Available}");
        }

        return line.ToString();
    }

    /// <summary>
    /// Pooled objects out with nothing to bring them back: one whose return is scheduled (a sound
    /// waiting out its clip, debris its fall) or whose effect still runs is on its way, not a leak.
    /// </summary>
    private int SpawnedFromPools()
    {
        int stranded = 0;
        foreach (string pool in _runtime.Pools.Names)
        {
            _out.Clear();
            _runtime.Pools.GetSpawned(pool, _out);
            foreach (var obj in _out)
            {
                stranded += IsOnItsWayBack(obj) ? 0 : 1;
            }
        }

        return stranded;
    }

    private bool IsOnItsWayBack(SceneObject obj) =>
        obj.GetComponentsInChildren<Behaviour>().Any(_runtime.Scheduler.HasPending)
        || obj.GetComponentsInChildren<ParticleEffect>().Any(e => e.IsRunning);

    /// <summary>What the scene held between two levels: objects of the scene itself, and of the pools.</summary>
    private sealed record LevelSample(int Index, string Level, int SceneObjects, int PooledObjects, int Spawned, string Pools, MemorySample Memory)
    {
        public int LiveObjects => SceneObjects + PooledObjects;

        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"level {Index,4} ({Level}): {LiveObjects} live objects ({SceneObjects} scene, {PooledObjects} pooled); pools {Pools}; {Memory}");
    }
}
