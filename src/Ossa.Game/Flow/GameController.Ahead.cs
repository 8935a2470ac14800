using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Game.Flow;

/// <summary>
/// The next level is built while the end screen is up, a little each frame and switched off, so
/// the frame that spawns it only puts it in place: a level is hundreds of objects, too many to
/// make in one frame without a stutter. It wakes in that frame, as a level made there would.
/// </summary>
public sealed partial class GameController
{
    // What building ahead may allocate in one frame; a long level takes about two seconds.
    private const long AheadBytesPerFrame = 16 * 1024;

    private PrefabBuild? _levelAhead;
    private int _levelAheadIndex;

    // The finish has plenty to start in its own frame: the building begins in the next.
    private bool _levelAheadWaits;

    protected override void Update()
    {
        if (_levelAheadWaits)
        {
            _levelAheadWaits = false;
            return;
        }

        if (_levelAhead is { IsBuilt: false, IsClosed: false } build)
        {
            try
            {
                build.Advance(AheadBytesPerFrame);
            }
            catch (Exception ex)
            {
                // It is built again at the spawn, which says what is wrong and plays another.
                Runtime.Log.Debug($"Building '{build.Prefab.Name}' ahead failed: {ex.Message}");
                _levelAhead = null;
            }
        }
    }

    /// <summary>
    /// Once a run is over the next level is known: the same after a loss, the next after a win.
    /// A level drawn at random is still drawn at the spawn, and a level placed in the scene is
    /// played before any numbered one, so neither is built ahead.
    /// </summary>
    private void BuildNextLevelAhead()
    {
        DropLevelAhead();
        int next = _victory && Level < int.MaxValue ? Level + 1 : Level;
        bool placedLevelNext = existingLevel is not null && existingLevel.IsAlive && !ReferenceEquals(existingLevel, CurrentLevel);
        if (next < 0 || next >= totalLevels || placedLevelNext)
        {
            return;
        }

        Prefab prefab;
        try
        {
            if (!Runtime.Resources.TryLoad(LevelResourceName(next), out prefab))
            {
                return;
            }
        }
        catch (Exception)
        {
            // A broken asset is reported when the spawn loads it.
            return;
        }

        if (prefab.InSteps)
        {
            _levelAhead = Runtime.BuildAhead(prefab);
            _levelAheadIndex = next;
            _levelAheadWaits = true;
        }
    }

    /// <summary>The level built ahead, put into the scene, when it is the one asked for; null otherwise.</summary>
    private SceneObject? TakeLevelAhead(int index, Prefab prefab)
    {
        var build = _levelAhead;
        _levelAhead = null;
        if (build is null || build.IsClosed || index != _levelAheadIndex || !ReferenceEquals(build.Prefab, prefab))
        {
            build?.Dispose();
            return null;
        }

        return build.Finish(Vector3.Zero, Quaternion.Identity);
    }

    private void DropLevelAhead()
    {
        _levelAhead?.Dispose();
        _levelAhead = null;
    }
}
