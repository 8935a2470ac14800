/*
 * Announces a newly spawned level on a bar that slides in before the run. SpawnLevel calls
 * LevelsBarTween with the place from GetIndex; it uncovers the screen, parks the bar and its strip
 * out of view, schedules their entrance through tween delays and has LayOutGroup set the marks.
 * CanStartLevel follows after 1.75 s, and ClearStartUI slides the bar away once the player drags.
 */
using System.Numerics;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>The levels bar: the level number and its place in the group of five before each run.</summary>
public sealed partial class GameController
{
    public RectTransform? levelsBarRoot;

    /// <summary>The backing strip that moves with the bar.</summary>
    public Image? levelBarsFadeImage;

    public TextLabel? levelsBarLevelText;

    /// <summary>One mark per place of the group of five, shown when that level is completed.</summary>
    public RectTransform[] completedIndicators = [];

    public RectTransform? levelsBarCurrentLevelIndicator;

    public Sprite? levelsBarIndicatorNormalSprite;

    public Sprite? levelsBarIndicatorBonusSprite;

    /// <summary>Brings the bar in for a new level; the level takes input 1.75 s later.</summary>
    private void LevelsBarTween(int levelIndex)
    {
        FadeOut();
        CameraReset();
        bool bonus = IsBonusLevel();

        var strip = levelBarsFadeImage?.Rect;
        if (levelsBarRoot is not null && strip is not null)
        {
            var barImage = levelsBarRoot.GetComponent<Image>();
            if (barImage is not null)
            {
                // LevelFinished tints this image dark purple, so a new level has to put the pink
                // back.
                barImage.Color = Constants.PinkOpaque;
            }

            // Both start hidden at normal scale; the slide runs from 0.6 to 0.75 s, and the pulse
            // to 1.05 and back begins as it ends.
            levelsBarRoot.Node.LocalScale = Vector3.One;
            strip.Node.LocalScale = Vector3.One;
            levelsBarRoot.AnchoredPosition = new Vector2(0f, ScreenLayout.LevelsBarHiddenY);
            strip.AnchoredPosition = new Vector2(0f, ScreenLayout.StripHiddenY);
            levelsBarRoot.TweenAnchorPosY(ScreenLayout.TopRowY, 0.15f).SetDelay(0.6f);
            strip.TweenAnchorPosY(ScreenLayout.StripShownY, 0.15f).SetDelay(0.6f);
            strip.Node.TweenScale(1.05f, 0.15f).SetLoops(2, LoopType.Yoyo).SetDelay(0.75f);
            levelsBarRoot.Node.TweenScale(1.05f, 0.15f).SetLoops(2, LoopType.Yoyo).SetDelay(0.75f);
        }

        if (levelsBarLevelText is not null)
        {
            levelsBarLevelText.Text = bonus ? "LVL " + LevelNumberText() + " - BONUS" : "LEVEL " + LevelNumberText();
            levelsBarLevelText.Color = Constants.WhiteTransparent;
        }

        // Must come after FadeOut, which disables the button and moves it to its hidden X.
        settingsButton.TweenAnchorPosX(ScreenLayout.SettingsButtonShownX, 0.2f).SetDelay(0.975f);
        SetSettingsButtonInteractable(true);

        if (levelsBarLevelText is not null)
        {
            levelsBarLevelText.TweenFade(1f, 0.15f).SetDelay(0.725f);
            levelsBarLevelText.Node.TweenScale(1.1f, 0.3f).SetLoops(2, LoopType.Yoyo).SetDelay(0.95f);
        }

        var mark = levelsBarCurrentLevelIndicator;
        if (mark is not null)
        {
            // The pulse started below loops endlessly, so the previous level's must stop first or
            // it would keep overwriting the resting scale.
            KillTweens(mark);
            float rest = bonus ? 0.55f : 0.45f;
            mark.Node.LocalScale = new Vector3(rest, rest, mark.Node.LocalScale.Z);
        }

        _currentLevelIndex = levelIndex;
        Invoke(CanStartLevel, 1.75f);

        // LayOutGroup looks up LevelsBarPlaceX by this index, so only places 0 to 4 may reach it.
        if (levelIndex is >= 0 and <= 4)
        {
            LayOutGroup(levelIndex);
        }

        if (mark is not null)
        {
            mark.SizeDelta = bonus ? new Vector2(100f, 62f) : new Vector2(100f, 100f);
            // From its resting scale a bonus mark grows from 0.55 to 0.64, while a normal one
            // shrinks from 0.45 to 0.36.
            mark.Node.TweenScale(bonus ? 0.64f : 0.36f, 0.65f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    // Places before this one are marked completed; the mark shows where this level stands.
    private void LayOutGroup(int levelIndex)
    {
        for (int i = 0; i < completedIndicators.Length; i++)
        {
            var node = completedIndicators[i].Node;
            // For place 2, marks 0 and 1 get 0.22 and the rest get 0, which hides them.
            float scale = i < levelIndex ? 0.22f : 0f;
            node.LocalScale = new Vector3(scale, scale, node.LocalScale.Z);
        }

        var mark = levelsBarCurrentLevelIndicator;
        if (mark is null)
        {
            return;
        }

        var image = mark.GetComponent<Image>();
        if (image is not null)
        {
            // The sprite goes by place, while the mark's size and pulse go by IsBonusLevel.
            image.Sprite = levelIndex == 4 ? levelsBarIndicatorBonusSprite : levelsBarIndicatorNormalSprite;
        }

        mark.AnchoredPosition = new Vector2(ScreenLayout.LevelsBarPlaceX[levelIndex], 0f);
    }
}
