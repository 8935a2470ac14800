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
    private readonly List<Action<int>?> _landed = [];

    // One landing callback per coin, made once with the coin.
    private readonly List<Action> _landings = [];
    private readonly List<Vector3> _from = new(1);
    private RectTransform? _rect;

    /// <summary>Tint of the coin sprite; white leaves its own gold.</summary>
    public Color coinColor = Color.FromHex("#FFFFFF");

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
        int count = BaseCoins + (levelComplete ? 8 : 0) + (rewardVideo ? 12 : 0);
        if (moreCoins)
        {
            count *= 2;
        }

        _from.Clear();
        _from.Add(from);
        Fly(_from, target, count, landed: null);
    }

    /// <summary>
    /// Flies <paramref name="count"/> coins to <paramref name="target"/>, the i-th leaving from the
    /// world point <c>from[i % from.Count]</c>; <paramref name="landed"/> hears each coin's index as
    /// it lands. A coin taken for a new flight while still in the air lands first, so no landing
    /// is ever lost.
    /// </summary>
    public void Fly(IReadOnlyList<Vector3> from, RectTransform target, int count, Action<int>? landed)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(target);
        _rect ??= GetComponent<RectTransform>();
        var canvas = _rect?.Canvas;
        if (_rect is null || canvas is null || from.Count == 0)
        {
            Runtime.Log.Warning($"CoinFlightEffect on '{Name}' needs a rect on a canvas and a point to fly from.");
            for (int i = 0; i < count; i++)
            {
                landed?.Invoke(i);
            }

            return;
        }

        float scale = MathF.Max(canvas.ScaleFactor, 1e-4f);
        var camera = Runtime.Rendering.MainCamera;
        var end = target.ScreenRect.Center / scale;
        var random = Runtime.Random;
        for (int i = 0; i < count; i++)
        {
            var coin = Coin(i);
            if (coin.SceneObject.ActiveSelf)
            {
                Land(i);
            }

            var point = from[i % from.Count];
            var screen = camera is null ? new Vector2(point.X, point.Y) : ToVector2(camera.WorldToScreenPoint(point));
            var start = screen / scale;
            coin.SceneObject.SetActive(true);
            coin.AnchoredPosition = start;
            coin.Node.LocalScale = Vector3.One * 0.4f;
            _landed[i] = landed;
            float angle = random.Range(0f, MathF.Tau);
            var burst = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * random.Range(60f, 180f);
            float delay = i * 0.035f;
            coin.Node.TweenScale(1f, 0.25f).SetDelay(delay).SetEase(Ease.OutBack);
            coin.TweenAnchorPos(burst, 0.3f).SetDelay(delay).SetEase(Ease.OutCubic);
            coin.TweenAnchorPos(end, 0.5f).SetDelay(delay + 0.32f).SetEase(Ease.InCubic).OnComplete(_landings[i]);
            coin.Node.TweenScale(0.6f, 0.2f).SetDelay(delay + 0.62f);
        }
    }

    /// <summary>Lands every coin still in the air at once.</summary>
    public void LandAll()
    {
        for (int i = 0; i < _coins.Count; i++)
        {
            if (_coins[i].SceneObject.ActiveSelf)
            {
                Land(i);
            }
        }
    }

    private void Land(int index)
    {
        var coin = _coins[index];
        Runtime.Tweens.Kill(coin);
        coin.Node.KillTweens();
        coin.SceneObject.SetActive(false);
        var landed = _landed[index];
        _landed[index] = null;
        landed?.Invoke(index);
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
                img.Sprite = Sprite.Coin();
                img.Color = coinColor;
                img.RaycastTarget = false;
                img.ShadowOffset = new Vector2(0f, -4f);
            });
            obj.SetActive(false);
            int made = _coins.Count;
            _coins.Add(rect);
            _landed.Add(null);
            _landings.Add(() => Land(made));
        }

        return _coins[index];
    }

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);
}
