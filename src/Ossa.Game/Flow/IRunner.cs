using Ossa.Engine.UI;
using Ossa.Game.World;

namespace Ossa.Game.Flow;

/// <summary>
/// The character as the level loop sees it: the pooled "Player" of the pool "Characters" is told
/// which level it runs and which marker on the run progress bar is its own.
/// </summary>
public interface IRunner
{
    void Spawned(Level level, RectTransform playerIndicator);
}
