using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.UI;

namespace Ossa.Game.Util;

/// <summary>Starts the scene's coin-to-interface effect.</summary>
public static class ParticleControl
{
    /// <summary>Flies coins from <paramref name="pos"/> to <paramref name="targetUI"/> through the first coin effect in the scene.</summary>
    public static void PlayControlParticles(Vector2 pos, RectTransform targetUI)
    {
        var effect = Runtime.Current.FindComponent<CoinFlightEffect>();
        effect?.Play(new Vector3(pos.X, pos.Y, 0f), targetUI, rewardVideo: false, levelComplete: false, moreCoins: false);
    }
}
