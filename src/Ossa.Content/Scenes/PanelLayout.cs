/*
 * Builds the settings panel, the rate-us prompt and the pause overlay as element trees under the
 * canvas, and returns the references needed to drive them. Settings and rate-us start from
 * Backdrop, which ShopLayout uses too, and add their content to the box it returns; BuildPause
 * makes its own tree, because its backdrop is itself the button. The panels are left inactive,
 * with transparent backdrops and content scaled to zero, so opening one means activating it,
 * fading the backdrop and scaling its first child. Drawing order is not settled here:
 * GameUiBuilder.Build reorders the panels after creating them.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;
using Ossa.Game.Flow;

namespace Ossa.Content.Scenes;

/// <summary>
/// The panels over the game: settings (three switches), the rate-us prompt (five stars) and the
/// overlay of a paused run; the shop is built on the same backdrop. Each is a dimming backdrop
/// whose first child is the box; all start closed.
/// </summary>
public static class PanelLayout
{
    private static readonly Color BoxColour = Color.FromHex("#FFF8EE");
    private static readonly Color Title = Constants.DarkPurpleOpaque;
    private static readonly Color StarDim = Color.FromHex("#E4DCCF");
    private static readonly Color StarLit = Color.FromHex("#FFC83D");

    public static SettingsPanelUi BuildSettings(Runtime runtime, RectTransform canvas)
    {
        var (panel, box) = Backdrop(runtime, canvas, "SettingPanel", new Vector2(820f, 800f));
        Label(runtime, box, "Title", "SETTINGS", new Vector2(0f, 300f), 72f, Title);

        var close = CloseButton(runtime, box, "CloseSettingsPanelButton", new Vector2(350f, 340f));

        // Rows stand 180 units apart, at 110, -70 and -250. Only vibration and music pass a note,
        // so the sound switch comes back with a null Note.
        var vibration = Switch(runtime, box, "Vibration", "VIBRATION", 110f, "NOT SUPPORTED");
        var sound = Switch(runtime, box, "Sound", "SOUND", -70f, null);
        var music = Switch(runtime, box, "Music", "MUSIC", -250f, "COMING SOON");
        return new SettingsPanelUi(panel, close, vibration, sound, music);
    }

    /// <summary>
    /// The two returned arrays run in parallel: StarButtons[i] takes the tap on star i, while
    /// Stars[i] is the bright image laid over it, not the dim one underneath. Lighting a rating of
    /// three therefore means raising the alpha of Stars[0] to Stars[2].
    /// </summary>
    public static RateUsPanelUi BuildRateUs(Runtime runtime, RectTransform canvas)
    {
        var (panel, box) = Backdrop(runtime, canvas, "RateUsPanel", new Vector2(860f, 700f));
        Label(runtime, box, "Title", "ENJOYING OSSA?", new Vector2(0f, 230f), 68f, Title);
        Label(runtime, box, "Ask", "Tap a star to rate the game", new Vector2(0f, 130f), 40f, GameUiBuilder.Ink).Bold = false;

        var stars = new Image[5];
        var buttons = new Button[5];
        for (int i = 0; i < stars.Length; i++)
        {
            // Five slots 150 apart are centred on the box: -300, -150, 0, 150, 300. Changing the
            // number of stars means changing the -300 start as well.
            var slot = GameUiBuilder.Element(runtime, $"Star{i}", box, GameUiBuilder.Centre, new Vector2(-300f + (150f * i), -10f), new Vector2(130f, 130f));
            slot.SceneObject.AddComponent<Image>(img =>
            {
                img.Color = StarDim;
                img.Sprite = Sprite.Star();
            });
            buttons[i] = slot.SceneObject.AddComponent<Button>();
            // The bright star is a child of the dim one and has the same size, so it covers it
            // exactly once its alpha rises. It is no raycast target; otherwise it would lie
            // between the pointer and the slot that carries the button.
            var lit = GameUiBuilder.Element(runtime, "Lit", slot, GameUiBuilder.Centre, Vector2.Zero, new Vector2(130f, 130f));
            stars[i] = lit.SceneObject.AddComponent<Image>(img =>
            {
                img.Color = StarLit.WithAlpha(0f);
                img.Sprite = Sprite.Star();
                img.RaycastTarget = false;
            });
        }

        var rate = GameUiBuilder.Element(runtime, "RateUsButton", box, GameUiBuilder.Centre, new Vector2(0f, -210f), new Vector2(420f, 130f));
        rate.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.GreenOpaque;
            i.Sprite = Sprite.RoundedBox(60f);
            i.ShadowOffset = new Vector2(0f, -6f);
        });
        // Starts disabled, unlike the star buttons, so whoever opens the prompt has to enable it
        // before a tap counts.
        rate.SceneObject.AddComponent<Button>(b => b.Interactable = false);
        Label(runtime, rate, "Text", "RATE", Vector2.Zero, 64f, Constants.WhiteOpaque);
        return new RateUsPanelUi(panel, stars, buttons, rate);
    }

    /// <summary>The round red "X" at a box's corner.</summary>
    internal static RectTransform CloseButton(Runtime runtime, RectTransform box, string name, Vector2 position)
    {
        // The callers place it 60 units in from the box's corner on both axes. In the 820 x 800
        // settings box the corner is at (410, 400) and the button at (350, 340), so its 110-unit
        // square ends 5 units inside the edge. A resized box needs a new position.
        var close = GameUiBuilder.Element(runtime, name, box, GameUiBuilder.Centre, position, new Vector2(110f, 110f));
        close.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Constants.RedOpaque;
            i.Sprite = Sprite.Circle();
            i.ShadowOffset = new Vector2(0f, -5f);
        });
        close.SceneObject.AddComponent<Button>();
        Label(runtime, close, "X", "X", Vector2.Zero, 60f, Constants.WhiteOpaque);
        return close;
    }

    /// <summary>Over a paused run: a dark backdrop that takes a tap anywhere, the word and how to go on.</summary>
    public static Image BuildPause(Runtime runtime, RectTransform canvas)
    {
        var panel = GameUiBuilder.Element(runtime, "PauseOverlay", canvas, GameUiBuilder.Centre, Vector2.Zero, Vector2.Zero);
        panel.StretchToParent();
        var backdrop = panel.SceneObject.AddComponent<Image>(i => i.Color = GameUiBuilder.Ink.WithAlpha(0f));
        // The button sits on the stretched panel itself, which is what makes the whole screen
        // tappable. It starts disabled and has to be enabled along with the overlay.
        panel.SceneObject.AddComponent<Button>(b => b.Interactable = false);
        // Has to stay the panel's first child, since that is where the words are looked for. The
        // bars and both labels hang below it, so scaling this one element moves them together.
        var words = GameUiBuilder.Element(runtime, "Words", panel, GameUiBuilder.Centre, new Vector2(0f, 120f), new Vector2(900f, 560f));
        for (int bar = 0; bar < 2; bar++)
        {
            // Two bars 56 wide, centred at -45 and 45, leave a gap of 34 between them.
            var mark = GameUiBuilder.Element(runtime, $"Bar{bar}", words, GameUiBuilder.Centre, new Vector2(bar == 0 ? -45f : 45f, 170f), new Vector2(56f, 170f));
            mark.SceneObject.AddComponent<Image>(i =>
            {
                i.Color = Constants.WhiteOpaque;
                i.Sprite = Sprite.RoundedBox(18f);
                i.ShadowOffset = new Vector2(0f, -6f);
                i.RaycastTarget = false;
            });
        }

        var title = Label(runtime, words, "Title", "PAUSED", new Vector2(0f, -30f), 130f, Constants.WhiteOpaque);
        title.OutlineWidth = 5f;
        title.OutlineColor = GameUiBuilder.Ink;
        title.Rect.SizeDelta = new Vector2(860f, 160f);
        var hint = Label(runtime, words, "Hint", "Click, Enter or Esc to go on", new Vector2(0f, -170f), 46f, Constants.WhiteOpaque);
        hint.Bold = false;
        hint.OutlineWidth = 3f;
        hint.OutlineColor = GameUiBuilder.Ink;
        hint.Rect.SizeDelta = new Vector2(860f, 80f);
        words.Node.LocalScale = Vector3.Zero;
        panel.SceneObject.SetActive(false);
        return backdrop;
    }

    /// <summary>
    /// Shared start of a panel: a stretched backdrop and a centred box, moved up by 60. The box is
    /// created first under the panel and callers add their elements to the box, which keeps it at
    /// child index 0. Returned closed in three ways: clear backdrop, box at zero scale, object
    /// inactive. Undoing just one of them does not show the panel.
    /// </summary>
    internal static (Image Panel, RectTransform Box) Backdrop(Runtime runtime, RectTransform canvas, string name, Vector2 boxSize)
    {
        var panel = GameUiBuilder.Element(runtime, name, canvas, GameUiBuilder.Centre, Vector2.Zero, Vector2.Zero);
        panel.StretchToParent();
        var image = panel.SceneObject.AddComponent<Image>(i => i.Color = Constants.BlackTransparent);
        var box = GameUiBuilder.Element(runtime, "Box", panel, GameUiBuilder.Centre, new Vector2(0f, 60f), boxSize);
        box.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = BoxColour;
            i.Sprite = Sprite.RoundedBox(56f);
            i.ShadowOffset = new Vector2(0f, -10f);
        });
        box.Node.LocalScale = Vector3.Zero;
        panel.SceneObject.SetActive(false);
        return (image, box);
    }

    // A row: the name on the left, the switch (track, knob, word) on the right, and the note that may stand in for it.
    private static SettingsSwitchUi Switch(Runtime runtime, RectTransform box, string name, string caption, float y, string? note)
    {
        // Caption and track share the row without touching: the caption spans -350 to 10 around
        // its centre at -170, the track 80 to 360 around 220.
        var label = Label(runtime, box, name + "Caption", caption, new Vector2(-170f, y), 52f, GameUiBuilder.Ink);
        label.Alignment = TextAlignment.Left;
        label.Rect.SizeDelta = new Vector2(360f, 90f);

        var track = GameUiBuilder.Element(runtime, name + "Button", box, GameUiBuilder.Centre, new Vector2(220f, y), new Vector2(280f, 110f));
        track.SceneObject.AddComponent<Image>(i => i.Sprite = Sprite.RoundedBox(55f));
        var button = track.SceneObject.AddComponent<Button>();
        // Knob and word are laid out as for a switch that is on. Colours and the word's text are
        // not set here, so the real state has to be applied before the row is shown.
        var on = SwitchLook.For(on: true);
        var knob = GameUiBuilder.Element(runtime, name + "Toggle", track, GameUiBuilder.Centre, on.KnobPosition, new Vector2(96f, 96f));
        var knobImage = knob.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Circle();
            i.RaycastTarget = false;
        });
        var word = GameUiBuilder.Element(runtime, name + "ToggleText", track, GameUiBuilder.Centre, on.WordPosition, new Vector2(120f, 70f));
        var wordLabel = word.SceneObject.AddComponent<TextLabel>(t => t.FontSize = 40f);

        // The note is centred on the track's own spot and is slightly wider, 300 against 280, so
        // the two are meant to be shown in turn. It starts inactive, and stays null for a row
        // without a note, which callers must check.
        SceneObject? noteObject = null;
        if (note is not null)
        {
            var text = Label(runtime, box, name + "Note", note, new Vector2(220f, y), 36f, Constants.RedOpaque);
            text.Rect.SizeDelta = new Vector2(300f, 90f);
            noteObject = text.SceneObject;
            noteObject.SetActive(false);
        }

        return new SettingsSwitchUi(button, knobImage, wordLabel, noteObject);
    }

    /// <summary>
    /// Places text around the parent's centre in a 760 x 100 area. The label is returned so that
    /// callers can adjust what the parameters leave out, such as weight, outline, alignment or a
    /// smaller area through Rect.SizeDelta.
    /// </summary>
    internal static TextLabel Label(Runtime runtime, RectTransform parent, string name, string text, Vector2 position, float size, Color colour)
    {
        var rect = GameUiBuilder.Element(runtime, name, parent, GameUiBuilder.Centre, position, new Vector2(760f, 100f));
        return rect.SceneObject.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = colour;
        });
    }
}
