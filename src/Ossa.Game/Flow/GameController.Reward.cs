using System.Numerics;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;
using Ossa.Game.Util;

namespace Ossa.Game.Flow;

/// <summary>
/// The reward of a won level: the character's shown bones turn into coins that fly into the
/// counter, each landing adding its share one unit at a time, while "+N" stands by the counter.
/// </summary>
public sealed partial class GameController
{
    /// <summary>At most this many coins fly; a bigger reward makes each coin worth more.</summary>
    public const int MaxRewardCoins = 24;

    // The finish reads first (the flag, the haptic); the coins follow while the end screen comes up.
    private const float RewardDelay = 0.3f;

    // Landings closer than this share one chime: a quick patter, not a smear.
    private const double CoinSoundGap = 0.07;

    /// <summary>The coin-to-interface effect the reward flies through.</summary>
    public CoinFlightEffect? coinFlight;

    /// <summary>Where the coins fly: the coin beside the amount.</summary>
    public RectTransform? currencyIcon;

    /// <summary>"+N" by the counter while the coins land.</summary>
    public TextLabel? rewardText;

    private readonly List<Vector3> _rewardFrom = [];
    private readonly List<int> _coinShares = [];
    private Action<int>? _coinLanded;
    private int _rewardToFly;
    private double _lastCoinSound = double.NegativeInfinity;

    // Won but not yet landed: part of what the player owns, so the record counts it.
    private int _coinsInFlight;

    /// <summary>The amount the player owns: the counter plus the coins still in the air.</summary>
    internal double OwnedCurrency => _currency + _coinsInFlight;

    /// <summary>The level is won: its reward is the player's at once, and flies to the counter shortly.</summary>
    private void GiveLevelReward()
    {
        int coins = Player is { } runner ? LevelReward.Coins(runner.FormIndex, runner.ShownBones, IsBonusLevel()) : 0;
        if (coins <= 0)
        {
            return;
        }

        _coinsInFlight += coins;
        _rewardToFly += coins;
        SaveCheckpoint();
        Analytics?.LogReward(GetLevel(), coins);
        Invoke(FlyReward, RewardDelay);
    }

    private void FlyReward()
    {
        int coins = _rewardToFly;
        _rewardToFly = 0;
        if (coins <= 0)
        {
            return;
        }

        // Coins of an earlier reward still in the air land now, on their own shares.
        coinFlight?.LandAll();
        ShowRewardText(coins);
        _rewardFrom.Clear();
        Player?.GetShownBonePositions(_rewardFrom);
        int flying = Math.Min(coins, MaxRewardCoins);
        _coinShares.Clear();
        for (int i = 0; i < flying; i++)
        {
            // The first coins carry the remainder, so the shares add up to the reward.
            _coinShares.Add((coins / flying) + (i < coins % flying ? 1 : 0));
        }

        if (coinFlight is null || currencyIcon is null || _rewardFrom.Count == 0)
        {
            for (int i = 0; i < flying; i++)
            {
                CoinLanded(i);
            }

            return;
        }

        coinFlight.Fly(_rewardFrom, currencyIcon, flying, _coinLanded ??= CoinLanded);
    }

    private void CoinLanded(int coin)
    {
        if (coin >= _coinShares.Count)
        {
            return;
        }

        int share = Math.Min(_coinShares[coin], _coinsInFlight);
        _coinShares[coin] = 0;
        _coinsInFlight -= share;
        for (int i = 0; i < share; i++)
        {
            AddCurrency();
        }

        double now = Runtime.Time.UnscaledTime;
        if (now - _lastCoinSound >= CoinSoundGap)
        {
            _lastCoinSound = now;
            Audio?.PlayRewardCoinSound(Vector3.Zero);
        }

        Vibrate();
        if (currencyIcon is not null)
        {
            currencyIcon.Node.KillTweens();
            currencyIcon.Node.LocalScale = Vector3.One;
            currencyIcon.Node.TweenScale(1.3f, 0.06f).SetLoops(2, LoopType.Yoyo);
        }

        if (_coinsInFlight == 0)
        {
            HideRewardText();
        }
    }

    /// <summary>Leaving the end screen: the coins still in the air land at once, with one chime.</summary>
    private void LandRewardNow()
    {
        if (_rewardToFly > 0)
        {
            FlyReward();
        }

        coinFlight?.LandAll();
    }

    private void ShowRewardText(int coins)
    {
        if (rewardText is null)
        {
            return;
        }

        Runtime.Tweens.Kill(rewardText);
        rewardText.Node.KillTweens();
        rewardText.Text = "+" + ShortScaleString.ParseDouble(coins, 1, 1000, true);
        rewardText.Alpha = 0f;
        rewardText.Node.LocalScale = Vector3.One * 0.6f;
        rewardText.TweenFade(1f, 0.15f);
        rewardText.Node.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    private void HideRewardText()
    {
        if (rewardText is null)
        {
            return;
        }

        Runtime.Tweens.Kill(rewardText);
        rewardText.TweenFade(0f, 0.3f).SetDelay(0.5f);
    }
}
