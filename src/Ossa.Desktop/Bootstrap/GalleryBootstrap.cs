/*
 * Lays out a fixed check screen: a grid of sprites at the top, a partly filled bar, a box with one
 * label per alignment, and a line of turned text. Build makes it through SceneKit and keeps no
 * references, and nothing here reacts to input or changes afterwards. The camera and sky only
 * supply the backdrop.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Bootstrap;

/// <summary>Every code-drawn sprite and the text alignments on one screen, for checking the interface's drawing.</summary>
public sealed class GalleryBootstrap() : SceneBootstrap("gallery")
{
    protected override void Build(Runtime runtime, StartupContext context)
    {
        SceneKit.CourseCamera(runtime);
        SceneKit.Sky(runtime, "#7B6CF6", "#F3D1F4");
        var canvas = SceneKit.ScreenCanvas(runtime, "Gallery");
        Sprite[] sprites =
        [
            Sprite.RoundedBox(40f), new RoundedBoxSprite("Border", 40f) { BorderWidth = 12f }, Sprite.Circle(), Sprite.Ring(0.3f),
            Sprite.Star(), Sprite.Rays(), Sprite.Arrow(), Sprite.Hand(),
            Sprite.Emoji(EmojiExpression.Grin), Sprite.Emoji(EmojiExpression.StarEyes), Sprite.Emoji(EmojiExpression.Laughing), Sprite.Emoji(EmojiExpression.Frown),
            Sprite.Emoji(EmojiExpression.Tear), Sprite.Emoji(EmojiExpression.Dizzy), Sprite.Coin(),
        ];
        Color[] tints = [Color.FromHex("#FF6FB5"), Color.FromHex("#2EC4B6"), Color.FromHex("#FFD23F"), Color.FromHex("#5E60CE")];
        for (int i = 0; i < sprites.Length; i++)
        {
            // Four to a row and 260 apart, so the 220-wide cells leave gaps of 40; i / 4 is an
            // integer division that gives the row. Sprite 6, the arrow, lands in column 2, row 1,
            // at (560, -320).
            var rect = SceneKit.Element(runtime, sprites[i].Name, canvas.Node, new Vector2(0f, 1f), new Vector2(40f + i % 4 * 260f, -60f - i / 4 * 260f), new Vector2(220f, 220f));
            // Tints follow the sprite's index, which also counts the white ones, so moving an
            // entry can recolour those after it.
            var image = SceneKit.Image(rect, sprites[i] is EmojiSprite or HandSprite or CoinSprite ? Color.White : tints[i % tints.Length], sprites[i]);
            image.PreserveAspect = true;
        }

        var bar = SceneKit.Element(runtime, "Fill", canvas.Node, new Vector2(0.5f, 0f), new Vector2(0f, 700f), new Vector2(900f, 70f));
        SceneKit.Image(bar, Color.FromHex("#2B1B3F"), Sprite.RoundedBox(35f));
        // Has the size and centre of the bar behind it, so at a fill of 0.3 the other 70% shows
        // the bare bar.
        var fill = SceneKit.Element(runtime, "Fill Part", bar.Node, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 70f));
        var fillImage = SceneKit.Image(fill, Color.FromHex("#8BD17C"), Sprite.RoundedBox(35f));
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.3f;

        TextAlignment[] alignments = [TextAlignment.TopLeft, TextAlignment.Top, TextAlignment.TopRight, TextAlignment.Left, TextAlignment.Center, TextAlignment.Right, TextAlignment.BottomLeft, TextAlignment.Bottom, TextAlignment.BottomRight];
        var box = SceneKit.Element(runtime, "Text Box", canvas.Node, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(1000f, 560f));
        SceneKit.Image(box, Color.White.WithAlpha(0.35f), Sprite.RoundedBox(30f));
        foreach (var alignment in alignments)
        {
            // The nine labels share one rectangle, so where each one shows depends on its
            // alignment alone.
            var r = SceneKit.Element(runtime, alignment.ToString(), box.Node, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 520f));
            var label = SceneKit.Label(r, alignment == TextAlignment.Center ? "<b>Centre</b>\n<color=#FF6FB5>two</color> lines" : alignment.ToString(), 44f, Color.FromHex("#2B1B3F"));
            label.Alignment = alignment;
        }

        var turned = SceneKit.Element(runtime, "Turned", canvas.Node, new Vector2(0.5f, 0f), new Vector2(0f, 860f), new Vector2(600f, 90f));
        // Turning about z keeps the element flat to the screen.
        turned.Node.LocalRotation = Euler.ToQuaternion(0f, 0f, 8f);
        var t = SceneKit.Label(turned, "TURNED <color=#FFD23F>+25</color>", 70f, Color.White);
        t.OutlineWidth = 6f;
        t.ShadowOffset = new Vector2(4f, -6f);
    }
}
