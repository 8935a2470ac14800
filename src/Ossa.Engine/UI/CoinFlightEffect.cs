using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Engine.UI;

/// <summary>
/// Coins that pop out of a point of the world and fly into an interface element (the currency
/// counter). The coins are images made once under the target's canvas and reused; each flight
/// scatters them, then draws them in one after another. <see cref="CoinArrived"/> runs per coin.
/// </summary>
public sealed class CoinFlightEffect : Behaviour
{
    private readonly List<Coin> _coins = [];
    private RectTransform? _target;
    private float _time;
    private int _flying;

    /// <summary>Coins per flight (twice as many with the more-coins option).</summary>
    public int CoinCount { get; set; } = 8;

    /// <summary>Seconds of the scatter before the coins turn towards the target.</summary>
    public float ScatterTime { get; set; } = 0.25f;

    /// <summary>Seconds from the scatter to the target.</summary>
    public float FlightTime { get; set; } = 0.55f;

    /// <summary>Seconds between one coin setting off and the next.</summary>
    public float Stagger { get; set; } = 0.05f;

    /// <summary>How far the coins scatter, in canvas units.</summary>
    public float ScatterRadius { get; set; } = 120f;

    public Vector2 CoinSize { get; set; } = new(64f, 64f);

    public Sprite CoinSprite { get; set; } = Sprite.Circle("Coin");

    public Color CoinColor { get; set; } = Color.FromHex("#FFC93C");

    /// <summary>The options of the last flight: reward video, level complete, more coins.</summary>
    public (bool RewardVideo, bool LevelComplete, bool MoreCoins) LastOptions { get; private set; }

    /// <summary>A coin reached the target (its index in the flight).</summary>
    public event Action<int>? CoinArrived;

    public bool IsPlaying => _flying > 0;

    /// <summary>
    /// Flies coins from a world point (seen by the main camera; taken as screen pixels when there is
    /// no camera) to the target rect.
    /// </summary>
    public void Play(Vector3 from, RectTransform target, bool rewardVideo, bool levelComplete, bool moreCoins)
    {
        ArgumentNullException.ThrowIfNull(target);
        var canvas = target.Canvas;
        if (canvas is null || !canvas.IsScreenSpace)
        {
            Runtime.Log.Warning($"Coin flight on '{Name}': target '{target.Name}' is not on a screen-space canvas.");
            return;
        }

        LastOptions = (rewardVideo, levelComplete, moreCoins);
        var camera = Runtime.Rendering.MainCamera;
        Vector3 screen = camera is null ? from : camera.WorldToScreenPoint(from);
        Vector2 start = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        int count = Math.Max(1, moreCoins ? CoinCount * 2 : CoinCount);
        Prepare(canvas, count);
        _target = target;
        _time = 0f;
        _flying = count;
        for (int i = 0; i < _coins.Count; i++)
        {
            var coin = _coins[i];
            bool used = i < count;
            coin.Image.SceneObject.SetActive(used);
            if (!used)
            {
                continue;
            }

            float angle = MathF.Tau * i / count + i * 0.7f;
            coin.Start = start;
            coin.Scatter = start + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * ScatterRadius * (0.5f + 0.5f * (i * 0.618f % 1f));
            coin.Delay = i * Stagger;
            coin.Flying = true;
            Place(coin, start, 0.4f);
        }
    }

    protected override void Update()
    {
        if (_flying == 0 || _target is null)
        {
            return;
        }

        _time += Runtime.Time.DeltaTime;
        Vector2 end = _target.CanvasRect.Center;
        for (int i = 0; i < _coins.Count; i++)
        {
            var coin = _coins[i];
            if (!coin.Flying)
            {
                continue;
            }

            float t = _time - coin.Delay;
            if (t < ScatterTime)
            {
                float s = 1f - (1f - MathUtil.Clamp01(t / ScatterTime)) * (1f - MathUtil.Clamp01(t / ScatterTime));
                Place(coin, Vector2.Lerp(coin.Start, coin.Scatter, s), 0.4f + 0.6f * s);
                continue;
            }

            float f = MathUtil.Clamp01((t - ScatterTime) / Math.Max(0.01f, FlightTime));
            float e = f * f;
            Place(coin, Vector2.Lerp(coin.Scatter, end, e), 1f - 0.4f * e);
            if (f >= 1f)
            {
                coin.Flying = false;
                coin.Image.SceneObject.SetActive(false);
                _flying--;
                int index = i;
                Runtime.Guard(() => CoinArrived?.Invoke(index), this);
            }
        }
    }

    private void Prepare(Canvas canvas, int count)
    {
        if (_coins.Count > 0 && (!_coins[0].Image.IsAlive || _coins[0].Image.Canvas != canvas))
        {
            foreach (var c in _coins)
            {
                if (c.Image.IsAlive)
                {
                    Runtime.Destroy(c.Image.SceneObject);
                }
            }

            _coins.Clear();
        }

        while (_coins.Count < count)
        {
            var obj = Runtime.CreateObject("Coin " + _coins.Count, canvas.Node);
            var image = obj.AddComponent<Image>(img =>
            {
                img.Sprite = CoinSprite;
                img.Color = CoinColor;
                img.RaycastTarget = false;
                img.ShadowOffset = new Vector2(0f, -4f);
            });
            image.Rect.SetAnchor(Vector2.Zero);
            image.Rect.Pivot = new Vector2(0.5f, 0.5f);
            image.Rect.SizeDelta = CoinSize;
            obj.SetActive(false);
            _coins.Add(new Coin(image));
        }
    }

    private static void Place(Coin coin, Vector2 canvasPoint, float scale)
    {
        coin.Image.Rect.AnchoredPosition = canvasPoint;
        coin.Image.Node.LocalScale = new Vector3(scale, scale, 1f);
    }

    private sealed class Coin(Image image)
    {
        public Image Image { get; } = image;

        public Vector2 Start { get; set; }

        public Vector2 Scatter { get; set; }

        public float Delay { get; set; }

        public bool Flying { get; set; }
    }
}
