using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;
using Ossa.Game.Flow;

namespace Ossa.Content.Scenes;

/// <summary>
/// The levels bar at the top: five places of a group (the fifth the bonus), a check on each place
/// already done, the pulsing mark of the level about to be played, and the caption under the bar.
/// It starts above the screen; the controller slides it in.
/// </summary>
public static class LevelsBarLayout
{
    private static readonly Color PlaceColour = Constants.WhiteSemiTransparent.WithAlpha(0.45f);

    public static LevelsBarUi Build(Runtime runtime, RectTransform canvas)
    {
        var strip = GameUiBuilder.Element(runtime, "LevelBarsFadeImage", canvas, GameUiBuilder.TopCentre, new Vector2(0f, ScreenLayout.StripHiddenY), new Vector2(1080f, 250f));
        var stripImage = strip.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.WhiteSemiTransparent;
            i.RaycastTarget = false;
        });

        var bar = GameUiBuilder.Element(runtime, "LevelsBarRoot", canvas, GameUiBuilder.TopCentre, new Vector2(0f, ScreenLayout.LevelsBarHiddenY), new Vector2(600f, 96f));
        bar.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.PinkOpaque;
            i.Sprite = Sprite.RoundedBox(48f);
            i.ShadowOffset = new Vector2(0f, -6f);
            i.RaycastTarget = false;
        });

        // The places stand where the controller puts the mark.
        var placeX = ScreenLayout.LevelsBarPlaceX;
        var done = new RectTransform[placeX.Count];
        for (int i = 0; i < placeX.Count; i++)
        {
            var place = GameUiBuilder.Element(runtime, $"Place{i}", bar, GameUiBuilder.Centre, new Vector2(placeX[i], 0f), new Vector2(40f, 40f));
            place.SceneObject.AddComponent<Image>(img =>
            {
                img.Color = PlaceColour;
                img.Sprite = i == 4 ? Sprite.Star() : Sprite.Circle();
                img.RaycastTarget = false;
            });

            // Sized so that the controller's 0.22 scale gives a mark a little larger than the place.
            done[i] = GameUiBuilder.Element(runtime, $"Completed{i}", bar, GameUiBuilder.Centre, new Vector2(placeX[i], 0f), new Vector2(220f, 220f));
            done[i].SceneObject.AddComponent<Image>(img =>
            {
                img.Color = Constants.WhiteOpaque;
                img.Sprite = Sprite.Circle();
                img.RaycastTarget = false;
            });
            done[i].Node.LocalScale = new Vector3(0f, 0f, 1f);
        }

        var normal = Sprite.Ring(0.28f, "CurrentLevel");
        var bonus = Sprite.Star(5, 0.5f, "CurrentBonusLevel");
        var mark = GameUiBuilder.Element(runtime, "CurrentLevelIndicator", bar, GameUiBuilder.Centre, new Vector2(placeX[0], 0f), new Vector2(100f, 100f));
        mark.SceneObject.AddComponent<Image>(img =>
        {
            img.Color = Constants.WhiteOpaque;
            img.Sprite = normal;
            img.RaycastTarget = false;
        });

        // A little narrower than the bar, clear of the currency coin at the right of the same row; a
        // long result line ("LV 2147483648 COMPLETED!") is drawn smaller rather than run into it.
        var caption = GameUiBuilder.Element(runtime, "LevelsBarLevelText", bar, GameUiBuilder.Centre, new Vector2(0f, -110f), new Vector2(560f, 90f));
        var text = caption.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 64f;
            t.ShrinkToFit = true;
            t.Color = Constants.WhiteTransparent;
            t.OutlineWidth = 4f;
            t.OutlineColor = GameUiBuilder.Ink;
        });

        return new LevelsBarUi
        {
            Root = bar,
            Strip = stripImage,
            LevelText = text,
            CompletedIndicators = done,
            CurrentLevelIndicator = mark,
            NormalSprite = normal,
            BonusSprite = bonus,
        };
    }
}
