using System.Globalization;
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>The level loop: spawn, start, finish, clean up, and the cover fades between levels.</summary>
public sealed partial class GameController
{
    public const string CharactersPool = "Characters";
    public const string PlayerKind = "Player";
    public const string LevelResourcePrefix = "Levels/Level";

    private static readonly Vector3 PlayerSpawnPosition = new(0f, 1.094f, 0f);
    private static readonly Vector3 PlayerSpawnAngles = new(0f, 180f, 0f);
    private static readonly Vector3 CameraAngles = new(20f, 90f, 0f);

    // The last level index the levels bar still places in a block of five.
    private const int LastBlockEnd = 14999;

    private SceneObject? _playerObject;

    /// <summary>The run starts: called by the character when the player first drags it sideways.</summary>
    public void ClearStartUI()
    {
        CurrentLevel?.LevelStarted();
        gameState = GameState.Playing;
        Vibrate();

        var fadeRect = levelBarsFadeImage?.GetComponent<RectTransform>();
        KillTweens(fadeRect);
        KillTweens(levelsBarRoot);

        HideSettingsButton(0.2f, 0f);
        fadeRect?.TweenAnchorPosY(ScreenLayout.StripHiddenY, 0.3f);
        levelsBarRoot?.TweenAnchorPosY(ScreenLayout.LevelsBarHiddenY, 0.3f);
        levelBar.TweenAnchorPosY(ScreenLayout.TopRowY, 0.25f).SetDelay(0.3f);
    }

    /// <summary>The character reached the finish (always a win in this game; a loss is supported).</summary>
    public void LevelFinished(bool won)
    {
        _victory = won;
        BuildNextLevelAhead();
        if (won)
        {
            CurrentLevel?.LevelCompleted();
            CameraFinishAnim();
            GiveLevelReward();
        }

        if (settingPanel.SceneObject.ActiveSelf)
        {
            CloseSettingsPanel();
        }

        if (shopPanel is not null && shopPanel.SceneObject.ActiveSelf)
        {
            CloseShopPanel();
        }

        SetSettingsButtonInteractable(true);
        settingsButton.TweenAnchorPosX(ScreenLayout.SettingsButtonShownX, 0.2f).SetDelay(0.6f);
        levelsBarRoot?.GetComponent<Image>()?.TweenColor(Constants.DarkPurpleOpaque, 0.2f);
        levelBar.Node.TweenScale(1.25f, 0.15f).SetLoops(2, LoopType.Yoyo);
        levelBar.TweenAnchorPosY(ScreenLayout.RunBarHiddenY, 0.2f).SetDelay(0.6f).OnComplete(OverAnim);
        Invoke(Vibrate, 0.175f);
    }

    /// <summary>
    /// Place of <see cref="Level"/> in its block of five on the levels bar, 0 to 4. The bar counts
    /// blocks up to level index 14999; past them (and below 0) every level takes the bonus place.
    /// </summary>
    internal int GetIndex() => Level is >= 0 and <= LastBlockEnd ? Level % 5 : 4;

    private void SpawnLevel()
    {
        gameState = GameState.LevelInit;
        _canvasOn = false;
        _currencyTextAnimating = false;
        _victory = false;
        DisableOverButton();
        _buttonAnimating = false;
        playerIndicator.AnchoredPosition = Vector2.Zero;

        if (existingLevel is not null && existingLevel.IsAlive)
        {
            CurrentLevel = existingLevel;
        }
        else
        {
            int index = Level;
            if (index >= totalLevels)
            {
                index = Runtime.Random.Range(0, totalLevels);
            }

            Analytics?.LogLevelStart(GetLevel());
            CurrentLevel = LoadLevelCopy(index);
        }

        DropLevelAhead();

        _currentLevelIndex = GetIndex();

        _playerObject = Runtime.Pools.Spawn(CharactersPool, PlayerKind, PlayerSpawnPosition, Euler.ToQuaternion(PlayerSpawnAngles));
        Player = _playerObject.GetComponent<IRunner>()
            ?? throw new InvalidOperationException($"The pooled '{PlayerKind}' has no character component.");

        CurrentLevel.Spawned(_currentLevelIndex, _playerObject.Node);
        Player.Spawned(CurrentLevel, playerIndicator);
        DressPlayer();
        CameraSetTarget(_playerObject.Node, CameraAngles);
        LevelsBarTween(_currentLevelIndex);
        CheckForRate();
    }

    /// <summary>
    /// A fresh copy of the numbered level asset at the origin. An asset that cannot be loaded is
    /// logged and the first asset is played instead; when that fails too the game cannot go on.
    /// </summary>
    private World.Level LoadLevelCopy(int index)
    {
        if (TryLoadLevelCopy(index, out var level, out string reason))
        {
            return level;
        }

        string name = LevelResourceName(index);
        string first = LevelResourceName(0);
        if (index == 0)
        {
            throw new GameCannotContinueException($"No level can be played: '{name}' failed ({reason}).");
        }

        Runtime.Log.Error($"Level asset '{name}' could not be loaded ({reason}); playing '{first}' instead.");
        if (TryLoadLevelCopy(0, out level, out string firstReason))
        {
            return level;
        }

        throw new GameCannotContinueException($"No level can be played: '{name}' failed ({reason}) and '{first}' failed too ({firstReason}).");
    }

    private bool TryLoadLevelCopy(int index, out World.Level level, out string reason)
    {
        level = null!;
        string name = LevelResourceName(index);
        SceneObject copy;
        try
        {
            var prefab = Runtime.Resources.Load<Prefab>(name);
            copy = TakeLevelAhead(index, prefab) ?? Runtime.Instantiate(prefab, Vector3.Zero, Quaternion.Identity);
        }
        catch (Exception ex)
        {
            // Whatever a broken asset throws, the player gets the first level rather than a dead game.
            reason = ex.Message;
            return false;
        }

        var found = copy.GetComponent<World.Level>();
        if (found is null)
        {
            Runtime.Destroy(copy);
            reason = "its root has no Level";
            return false;
        }

        level = found;
        reason = "";
        return true;
    }

    private static string LevelResourceName(int index) => LevelResourcePrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Removes the finished level and the character; the next level follows 0.2 s later.</summary>
    private void CleanUp()
    {
        CleanUpEndScreen();
        if (_playerObject is not null && _playerObject.IsAlive)
        {
            Runtime.Pools.Despawn(CharactersPool, _playerObject.Node);
        }

        if (CurrentLevel is not null && CurrentLevel.IsAlive)
        {
            CurrentLevel.CleanUp();
            Runtime.Destroy(CurrentLevel.SceneObject);
        }

        Invoke(FadeIn, 0.2f);
    }

    private void FadeIn()
    {
        // Started ahead of the new level's fade-out: tweens on one value write in the order they
        // were started, so once the fade-out is under way it alone is seen and clears the cover
        // smoothly from opaque, instead of jumping half-way clear when this one ends.
        fadeImage.TweenFade(1f, 0.4f);
        SpawnLevel();
    }

    /// <summary>Uncovers the screen at the start of every level.</summary>
    private void FadeOut()
    {
        SetSettingsButtonInteractable(false);
        settingsButton.AnchoredPosition = new Vector2(ScreenLayout.SettingsButtonHiddenX, ScreenLayout.TopRowY);
        fadeImage.SceneObject.SetActive(true);
        fadeImage.TweenFade(0f, 0.5f).SetDelay(0.25f).OnComplete(FadeImageOff);
    }

    private void FadeImageOff() => DisableFadeImage();

    private void DisableFadeImage() => fadeImage.SceneObject.SetActive(false);

    /// <summary>Replays the current level behind the cover. Not reachable from the game's own controls.</summary>
    internal void RestartLevel()
    {
        HideSettingsButton(0.25f, 0f);
        fadeImage.SceneObject.SetActive(true);
        fadeImage.TweenFade(1f, 0.25f).OnComplete(CleanUp);
    }

    /// <summary>Reloads the game scene, first saving the record or erasing it.</summary>
    internal void ReloadGame(bool eraseData)
    {
        if (eraseData)
        {
            Store.DeleteAll();
        }
        else
        {
            SaveData();
        }

        fadeImage.SceneObject.SetActive(true);
        fadeImage.TweenFade(1f, 0.2f).SetEase(Ease.Linear).OnComplete(LoadGame);
    }

    private void LoadGame() => Runtime.LoadScene(sceneToLoad);

    /// <summary>Stops every move, scale and turn of an interface element (its rect and its node are separate targets).</summary>
    private void KillTweens(RectTransform? rect)
    {
        if (rect is not null)
        {
            Runtime.Tweens.Kill(rect);
            Runtime.Tweens.Kill(rect.Node);
        }
    }

    /// <summary>
    /// Slides the settings button off to the left. It sits above the cover (so it can be used on the
    /// end screen), so it must leave before the cover closes or it would float over the transition.
    /// </summary>
    private void HideSettingsButton(float duration, float delay)
    {
        SetSettingsButtonInteractable(false);
        settingsButton.TweenAnchorPosX(ScreenLayout.SettingsButtonHiddenX, duration).SetDelay(delay);
    }

    private void SetSettingsButtonInteractable(bool interactable)
    {
        var button = settingsButton.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }
}
