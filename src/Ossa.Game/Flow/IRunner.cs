using System.Numerics;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;
using Ossa.Game.World;

namespace Ossa.Game.Flow;

/// <summary>
/// The character as the level loop sees it: the pooled "Player" of the pool "Characters" is told
/// which level it runs and which marker on the run progress bar is its own, and at the finish it
/// tells what the run ended with.
/// </summary>
public interface IRunner
{
    /// <summary>The active skeleton form, 0 the smallest.</summary>
    int FormIndex { get; }

    /// <summary>Bones the active form shows beyond those it always shows: how full it is.</summary>
    int ShownBones { get; }

    /// <summary>Whether the run has reached the finish.</summary>
    bool RaceFinished { get; }

    void Spawned(Level level, RectTransform playerIndicator);

    /// <summary>Every bone of every form takes <paramref name="bones"/> in place of the one it wears.</summary>
    void WearLook(Material bones);

    /// <summary>Adds the world position of every bone the active form shows now.</summary>
    void GetShownBonePositions(List<Vector3> positions);
}
