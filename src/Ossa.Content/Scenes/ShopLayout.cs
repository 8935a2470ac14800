/*
 * Lays out the shop panel with its cards, and the button that opens it, while prices, names and
 * states are filled in elsewhere. BuildPanel takes its backdrop, labels and close button from
 * PanelLayout, then calls Card once per look; Card gathers the pieces into a LookCell, and the
 * cells return in look order. BoneGlyph draws the bone for both the cards and the shop button.
 * BuildButton needs the settings button to exist already, because it is linked to it.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;
using Ossa.Game.Flow;

namespace Ossa.Content.Scenes;

/// <summary>
/// The shop of looks: the settings panel's backdrop and box, taller, with a card a look in two
/// columns. A card shows a bone in the look's colour, its name and a pill (price, "USE", "IN USE").
/// The shop button sits under the settings button and goes along with it.
/// </summary>
public static class ShopLayout
{
    /// <summary>
    /// Both tiles are 110 high, so a step of 130 leaves a gap of 20 below the settings button.
    /// </summary>
    public const float ButtonY = ScreenLayout.TopRowY - 130f;

    private static readonly Vector2 CardSize = new(390f, 360f);
    private static readonly Color CardShadow = GameUiBuilder.Ink.WithAlpha(0.18f);
    private static readonly Color GlyphShadow = GameUiBuilder.Ink.WithAlpha(0.35f);

    public static ShopPanelUi BuildPanel(Runtime runtime, RectTransform canvas, int looks)
    {
        var (panel, box) = PanelLayout.Backdrop(runtime, canvas, "ShopPanel", new Vector2(880f, 1380f));
        PanelLayout.Label(runtime, box, "Title", "LOOKS", new Vector2(0f, 600f), 72f, Constants.DarkPurpleOpaque);
        var close = PanelLayout.CloseButton(runtime, box, "CloseShopPanelButton", new Vector2(380f, 630f));
        var hint = PanelLayout.Label(runtime, box, "Hint", "Every finish pays coins", new Vector2(0f, -615f), 36f, GameUiBuilder.Ink.WithAlpha(0.6f));
        hint.Bold = false;

        var cells = new LookCell[looks];
        for (int i = 0; i < looks; i++)
        {
            // Even indices go left and odd ones right, and the integer division moves down a row
            // after every second card: look 3 lands at (205, 10). Rows are 380 apart for cards 360
            // high. Six looks fill the box, the last row ending at -550 just above the hint; a
            // seventh would be centred at -750, below the box's edge at -690, so more looks need a
            // taller box or another layout.
            var at = new Vector2(i % 2 == 0 ? -205f : 205f, 390f - (380f * (i / 2)));
            cells[i] = Card(runtime, box, i, at);
        }

        return new ShopPanelUi(panel, close, cells);
    }

    /// <summary>The button under the settings button: a bone on the same purple tile.</summary>
    public static RectTransform BuildButton(Runtime runtime, RectTransform canvas, RectTransform settingsButton)
    {
        var button = GameUiBuilder.Element(runtime, "ShopButton", canvas, new Vector2(0f, 1f), new Vector2(ScreenLayout.SettingsButtonHiddenX, ButtonY), new Vector2(110f, 110f));
        button.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.DarkPurpleOpaque;
            i.Sprite = Sprite.RoundedBox(28f);
            i.ShadowOffset = new Vector2(0f, -6f);
        });
        BoneGlyph(runtime, button, Vector2.Zero, 0.36f, Constants.WhiteOpaque);
        button.SceneObject.AddComponent<Button>(b => b.Interactable = false);
        // The settings button is handed over as the leader, so this button needs no slide of its
        // own. Both start at the same hidden x.
        button.SceneObject.AddComponent<CompanionButton>(c => c.leader = settingsButton);
        return button;
    }

    /// <summary>
    /// Builds one card with empty texts and a white bone, to be filled through the LookCell it
    /// returns. The button sits on the card itself, so the pill and the bone are kept out of
    /// raycasts and a tap on them still reaches the card.
    /// </summary>
    private static LookCell Card(Runtime runtime, RectTransform box, int index, Vector2 at)
    {
        var card = GameUiBuilder.Element(runtime, $"Look{index}", box, GameUiBuilder.Centre, at, CardSize);
        var back = card.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedBox(44f);
            i.ShadowOffset = new Vector2(0f, -6f);
            i.ShadowColor = CardShadow;
        });
        var button = card.SceneObject.AddComponent<Button>();
        var swatch = BoneGlyph(runtime, card, new Vector2(0f, 75f), 1f, Color.White);
        var name = PanelLayout.Label(runtime, card, "Name", "", new Vector2(0f, -20f), 46f, GameUiBuilder.Ink);
        name.Rect.SizeDelta = new Vector2(360f, 64f);
        name.ShrinkToFit = true;

        var pill = GameUiBuilder.Element(runtime, "Pill", card, GameUiBuilder.Centre, new Vector2(0f, -100f), new Vector2(250f, 76f));
        var pillImage = pill.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Pill();
            i.RaycastTarget = false;
            i.ShadowOffset = new Vector2(0f, -4f);
        });
        var coin = GameUiBuilder.Element(runtime, "Coin", pill, GameUiBuilder.Centre, new Vector2(-78f, 0f), new Vector2(50f, 50f));
        coin.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Coin();
            i.RaycastTarget = false;
        });
        var pillText = PanelLayout.Label(runtime, pill, "Text", "", new Vector2(14f, 0f), 44f, Constants.WhiteOpaque);
        pillText.Rect.SizeDelta = new Vector2(200f, 64f);
        pillText.ShrinkToFit = true;
        pillText.OutlineWidth = 3f;
        pillText.OutlineColor = GameUiBuilder.Ink.WithAlpha(0.5f);
        // Fits the strip left under the pill: the pill ends at -138, the note runs from there to
        // -178, and the card's edge is at -180.
        var note = PanelLayout.Label(runtime, card, "Note", "", new Vector2(0f, -158f), 28f, Constants.RedOpaque);
        note.Rect.SizeDelta = new Vector2(360f, 40f);
        note.ShrinkToFit = true;

        // Added last because the cell takes references to the pieces made above. The coin is
        // passed as its scene object, not its image, so it can be switched as a whole.
        return card.SceneObject.AddComponent<LookCell>(c =>
        {
            c.button = button;
            c.card = back;
            c.swatch = swatch;
            c.nameText = name;
            c.pill = pillImage;
            c.pillText = pillText;
            c.coin = coin.SceneObject;
            c.noteText = note;
        });
    }

    /// <summary>A bone lying across: a shaft with two knobs at each end, drawn in one colour.</summary>
    private static Image[] BoneGlyph(Runtime runtime, RectTransform parent, Vector2 at, float scale, Color colour)
    {
        var glyph = GameUiBuilder.Element(runtime, "Bone", parent, GameUiBuilder.Centre, at, new Vector2(220f, 110f) * scale);
        var pieces = new List<Image>();
        // Scales position, size and shadow by the same factor, so the bone keeps its proportions
        // at 0.36 on the button as at 1 on a card. Each image is also collected, since recolouring
        // the bone means recolouring all its pieces.
        Image Piece(string name, Vector2 position, Vector2 size, Sprite sprite)
        {
            var piece = GameUiBuilder.Element(runtime, name, glyph, GameUiBuilder.Centre, position * scale, size * scale);
            var image = piece.SceneObject.AddComponent<Image>(i =>
            {
                i.Sprite = sprite;
                i.Color = colour;
                i.RaycastTarget = false;
                i.ShadowOffset = new Vector2(0f, -4f) * scale;
                i.ShadowColor = GlyphShadow;
            });
            pieces.Add(image);
            return image;
        }

        // The shaft ends at 85 on either side, inside the knobs, which reach from 59 to 117. The
        // knobs of a pair, 58 wide and 48 apart, overlap by 10, so the five pieces read as one
        // shape as long as they share a colour.
        Piece("Shaft", Vector2.Zero, new Vector2(170f, 44f), Sprite.Pill());
        foreach (float x in new[] { -88f, 88f })
        {
            foreach (float y in new[] { -24f, 24f })
            {
                Piece("Knob", new Vector2(x, y), new Vector2(58f, 58f), Sprite.Circle());
            }
        }

        return [.. pieces];
    }
}
