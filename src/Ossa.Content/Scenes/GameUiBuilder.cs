using System.Numerics;
using Ossa.Content.Character;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;
using Ossa.Game.Flow;
using Ossa.Game.Util;
using Ossa.Game.World;

namespace Ossa.Content.Scenes;

/// <summary>
/// A plain portrait layout (1080 x 1920 canvas units) of the elements the level loop moves. The
/// hidden and shown positions the controller tweens between assume the anchors chosen here.
/// </summary>
public static class GameUiBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    internal static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    internal static readonly Color Ink = Color.FromHex("#2B2440");
    private static readonly Color BarFrameColour = Ink.WithAlpha(0.45f);
    private static readonly Color CoverColour = Constants.BlackTransparent.WithAlpha(1f);
    private static readonly Sprite[] HappyFaces =
        [Sprite.Emoji(EmojiExpression.Grin), Sprite.Emoji(EmojiExpression.StarEyes), Sprite.Emoji(EmojiExpression.Laughing)];

    private static readonly Sprite[] SadFaces =
        [Sprite.Emoji(EmojiExpression.Frown), Sprite.Emoji(EmojiExpression.Tear), Sprite.Emoji(EmojiExpression.Dizzy)];

    /// <summary>The pill near the bottom that says, once, when progress cannot be saved; above even the pause.</summary>
    private static void BuildSaveNotice(Runtime runtime, RectTransform root)
    {
        var notice = Element(runtime, "SaveNotice", root, BottomCentre, new Vector2(0f, 150f), new Vector2(940f, 96f));
        var pill = notice.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Ink.WithAlpha(0f);
            i.Sprite = Sprite.Pill();
            i.RaycastTarget = false;
        });
        var words = Element(runtime, "Text", notice, Centre, Vector2.Zero, new Vector2(880f, 80f));
        var label = words.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 34f;
            t.Bold = false;
            t.ShrinkToFit = true;
            t.Color = Constants.WhiteTransparent;
        });
        notice.SceneObject.AddComponent<SaveNotice>(n =>
        {
            n.panel = pill;
            n.label = label;
        });
    }

    public static GameUi Build(Runtime runtime)
    {
        var canvasObject = runtime.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = canvas.Rect;

        var levelsBar = LevelsBarLayout.Build(runtime, root);

        // The run progress bar and the character's marker on it. The white track sits in a dark
        // translucent frame so it still reads against clouds, fog and pale skies.
        var runBarSize = new Vector2(ScreenLayout.RunBarLength, 28f);
        var levelBar = Element(runtime, "LevelBar", root, TopCentre, new Vector2(0f, ScreenLayout.RunBarHiddenY), runBarSize);
        var barFrame = Element(runtime, "Frame", levelBar, Centre, Vector2.Zero, runBarSize + new Vector2(16f));
        barFrame.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = BarFrameColour;
            i.Sprite = Sprite.Pill();
            i.RaycastTarget = false;
        });
        var track = Element(runtime, "Track", levelBar, Centre, Vector2.Zero, runBarSize);
        track.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.WhiteOpaque;
            i.Sprite = Sprite.RoundedBox(14f);
        });
        var indicator = Element(runtime, "PlayerIndicator", levelBar, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f, 56f));
        indicator.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.DarkPurpleOpaque;
            i.Sprite = Sprite.Circle();
            i.ShadowOffset = new Vector2(0f, -4f);
        });

        var settings = Element(runtime, "SettingsButton", root, TopLeft, new Vector2(ScreenLayout.SettingsButtonHiddenX, ScreenLayout.TopRowY), new Vector2(110f, 110f));
        settings.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.DarkPurpleOpaque;
            i.Sprite = Sprite.RoundedBox(28f);
            i.ShadowOffset = new Vector2(0f, -6f);
        });

        // A menu mark of three bars.
        for (int bar = 0; bar < 3; bar++)
        {
            var line = Element(runtime, $"Bar{bar}", settings, Centre, new Vector2(0f, 22f - (22f * bar)), new Vector2(60f, 12f));
            line.SceneObject.AddComponent<Image>(i =>
            {
                i.Color = Constants.WhiteOpaque;
                i.Sprite = Sprite.RoundedBox(6f);
                i.RaycastTarget = false;
            });
        }

        settings.SceneObject.AddComponent<Button>(b => b.Interactable = false);
        var shopButton = ShopLayout.BuildButton(runtime, root, settings);

        // Right of the levels bar's caption, in the same row and clear of it: a coin, then the
        // amount growing to the right of it.
        var coin = Element(runtime, "CurrencyIcon", root, TopRight, new Vector2(-208f, -200f), new Vector2(60f, 60f));
        coin.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.WhiteOpaque;
            i.Sprite = Sprite.Coin();
            i.RaycastTarget = false;
        });
        var currency = Element(runtime, "CurrencyText", root, TopRight, new Vector2(-97f, -200f), new Vector2(150f, 80f));
        var currencyLabel = currency.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Alignment = TextAlignment.Left;
            t.FontSize = 56f;
            t.ShrinkToFit = true;
            t.Color = Constants.WhiteOpaque;
            t.OutlineWidth = 3f;
            t.OutlineColor = Ink;
        });

        // The reward of a won level, under the amount while its coins land.
        var reward = Element(runtime, "RewardText", root, TopRight, new Vector2(-130f, -275f), new Vector2(240f, 80f));
        var rewardLabel = reward.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 60f;
            t.ShrinkToFit = true;
            t.Color = Constants.GreenOpaque.WithAlpha(0f);
            t.OutlineWidth = 4f;
            t.OutlineColor = Ink;
        });

        var version = Element(runtime, "VersionText", root, BottomLeft, new Vector2(90f, 40f), new Vector2(180f, 50f));
        var versionLabel = version.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 28f;
            t.Bold = false;
            t.Color = Constants.WhiteSemiTransparent.WithAlpha(0.7f);
        });

        // End screen: rays and face in the middle, the button below them.
        var rays = Element(runtime, "WinRays", root, Centre, new Vector2(0f, 180f), new Vector2(1000f, 1000f));
        var raysImage = rays.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.WhiteTransparent;
            i.Sprite = Sprite.Rays();
            i.RaycastTarget = false;
        });
        rays.SceneObject.AddComponent<EffectRotation>(r =>
        {
            r.rotateVector = new Vector3(0f, 0f, -40f);
            r.Enabled = false;
        });
        var emoji = Element(runtime, "Emoji", root, Centre, new Vector2(0f, 180f), new Vector2(380f, 380f));
        var emojiImage = emoji.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = HappyFaces[0];
            i.LaterSprites = [.. HappyFaces, .. SadFaces];
            i.RaycastTarget = false;
        });
        emoji.Node.LocalScale = Vector3.Zero;

        // Anchored at the bottom, so its height there keeps it well below the face.
        var overButton = Element(runtime, "OverButton", root, BottomCentre, new Vector2(-ScreenLayout.OverButtonOffX, ScreenLayout.OverButtonY), new Vector2(460f, 150f));
        overButton.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.GreenOpaque;
            i.Sprite = Sprite.RoundedBox(60f);
            i.ShadowOffset = new Vector2(0f, -8f);
        });
        overButton.SceneObject.AddComponent<Button>(b => b.Interactable = false);
        var overText = Element(runtime, "Text", overButton, Centre, Vector2.Zero, new Vector2(440f, 130f));
        overText.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = "NEXT";
            t.FontSize = 72f;
            t.Color = Constants.WhiteOpaque;
        });

        // The coins of a reward fly over everything, from the character into the counter.
        var coins = Element(runtime, "CoinFlight", root, Centre, Vector2.Zero, Vector2.Zero);
        coins.StretchToParent();
        var coinFlight = coins.SceneObject.AddComponent<CoinFlightEffect>();

        var settingsPanel = PanelLayout.BuildSettings(runtime, root);
        var rateUs = PanelLayout.BuildRateUs(runtime, root);
        var shop = ShopLayout.BuildPanel(runtime, root, SkeletonLooks.All.Count);

        // The cover over the game; start-up shows it and the first level uncovers.
        var fade = Element(runtime, "FadeImage", root, Centre, Vector2.Zero, Vector2.Zero);
        fade.StretchToParent();
        var fadeImage = fade.SceneObject.AddComponent<Image>(i => i.Color = CoverColour);

        // The end screen dims the scene with the cover, and what it shows or offers must sit above
        // it: the face and rays, its button, the settings button and the panels it can open.
        // The amount stays readable over the shop's dimmer: it is what the shop spends.
        foreach (var above in new[] { rays, emoji, overButton, settings, shopButton, shop.Panel.Rect, coin, currency, reward, settingsPanel.Panel.Rect, rateUs.Panel.Rect, coins })
        {
            above.Node.SetSiblingIndex(root.Node.Children.Count - 1);
        }

        // Over everything: a paused run shows nothing else.
        var pause = PanelLayout.BuildPause(runtime, root);
        BuildSaveNotice(runtime, root);

        return new GameUi
        {
            Canvas = canvas,
            FadeImage = fadeImage,
            SettingsButton = settings,
            ShopButton = shopButton,
            Shop = shop,
            Settings = settingsPanel,
            RateUs = rateUs,
            Pause = pause,
            LevelBar = levelBar,
            PlayerIndicator = indicator,
            VersionText = versionLabel,
            CurrencyText = currencyLabel,
            CurrencyIcon = coin,
            RewardText = rewardLabel,
            CoinFlight = coinFlight,
            LevelsBar = levelsBar,
            OverButton = overButton,
            WinRays = raysImage,
            Emoji = emojiImage,
            HappyEmojis = HappyFaces,
            SadEmojis = SadFaces,
        };
    }

    internal static RectTransform Element(Runtime runtime, string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = runtime.CreateObject(name, parent.Node);
        return obj.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
    }
}
