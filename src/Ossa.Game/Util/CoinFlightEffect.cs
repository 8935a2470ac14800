using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Game.Util;

/// <summary>
/// Coins that burst from a point and fly into an interface element (the currency counter). Sits
/// on a rect that fills a screen-space canvas; the coins are its children, made once and reused.
/// </summary>
public sealed class CoinFlightEffect : Behaviour
{
    public const int BaseCoins = 8;

    private readonly List<RectTransform> _coins = [];
    private RectTransform? _rect;

    /// <summary>Coin colour.</summary>
    public Color coinColor = Color.FromHex("#FFD23F");

    /// <summary>Coin size in canvas units.</summary>
    public float coinSize = 64f;

    /// <summary>Coins flying right now: a coin is shown from its launch until it lands.</summary>
    public int Flying
    {
        get
        {
            int flying = 0;
            foreach (var coin in _coins)
            {
                if (coin.SceneObject.ActiveSelf)
                {
                    flying++;
                }
            }

            return flying;
        }
    }

    /// <summary>
    /// Flies coins from <paramref name="from"/> (a world point, seen through the main camera; screen
    /// pixels when there is none) to <paramref name="target"/>. A finished level and a watched
    /// reward each send more coins; "more coins" doubles them.
    /// </summary>
    public void Play(Vector3 from, RectTransform target, bool rewardVideo, bool levelComplete, bool moreCoins)
    {
        ArgumentNullException.ThrowIfNull(target);
        _rect ??= GetComponent<RectTransform>();
        var canvas = _rect?.Canvas;
        if (_rect is null || canvas is null)
        {
            Runtime.Log.Warning($"CoinFlightEffect on '{Name}' needs a rect on a canvas.");
            return;
        }

        int count = BaseCoins + (levelComplete ? 8 : 0) + (rewardVideo ? 12 : 0);
        if (moreCoins)
        {
            count *= 2;
        }

        float scale = MathF.Max(canvas.ScaleFactor, 1e-4f);
        var camera = Runtime.Rendering.MainCamera;
        var screen = camera is null ? new Vector2(from.X, from.Y) : ToVector2(camera.WorldToScreenPoint(from));
        var start = screen / scale;
        var end = target.ScreenRect.Center / scale;
        var random = Runtime.Random;
        for (int i = 0; i < count; i++)
        {
            var coin = Coin(i);
            Runtime.Tweens.Kill(coin);
            coin.Node.KillTweens();
            coin.SceneObject.SetActive(true);
            coin.AnchoredPosition = start;
            coin.Node.LocalScale = Vector3.One * 0.4f;
            float angle = random.Range(0f, MathF.Tau);
            var burst = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(60f, 180f);
            float delay = i * 0.035f;
            coin.Node.TweenScale(1f, 0.25f).SetDelay(delay).SetEase(Ease.OutBack);
            coin.TweenAnchorPos(burst, 0.3f).SetDelay(delay).SetEase(Ease.OutCubic);
            coin.TweenAnchorPos(end, 0.5f).SetDelay(delay + 0.32f).SetEase(Ease.InCubic).OnComplete(() => Land(coin));
            coin.Node.TweenScale(0.6f, 0.2f).SetDelay(delay + 0.62f);
        }
    }

    private void Land(RectTransform coin)
    {
        coin.Node.KillTweens();
        coin.SceneObject.SetActive(false);
    }

    private RectTransform Coin(int index)
    {
        while (_coins.Count <= index)
        {
            var obj = Runtime.CreateObject($"Coin {_coins.Count}", Node);
            var rect = obj.AddComponent<RectTransform>(r =>
            {
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = Vector2.Zero;
                r.SizeDelta = new Vector2(coinSize, coinSize);
            });
            obj.AddComponent<Image>(img =>
            {
                img.Sprite = Sprite.Circle();
                img.Color = coinColor;
                img.RaycastTarget = false;
                img.ShadowOffset = new Vector2(0f, -4f);
            });
            obj.SetActive(false);
            _coins.Add(rect);
        }

        return _coins[index];
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
