/*
 * Sends presses, drags, releases and whole taps to the interface and checks which button, if any,
 * counts a tap. TryPress tells whether the interface took the press or left it to the world, and a
 * tap needs both press and release to land on the same interactable button. Points are given in
 * canvas units and halved to pixels by the fixture.
 */
using System.Numerics;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;

namespace Ossa.Engine.Tests.UI;

public class UiPointerTests
{
    private static readonly Vector2 Centre = UiFixture.Screen(540f, 960f);

    private readonly UiFixture _ui = new();

    [Fact]
    public void A_tap_on_a_button_runs_its_handler_once_through_the_pointer()
    {
        var (_, taps) = _ui.Button("play", Vector2.Zero, new Vector2(300f, 120f));
        _ui.Host.Tap(Centre);
        Assert.Equal(1, taps());
    }

    [Fact]
    public void A_release_off_the_button_is_no_tap()
    {
        var (button, taps) = _ui.Button("play", Vector2.Zero, new Vector2(300f, 120f));
        var ui = _ui.Runtime.Ui;
        Assert.True(ui.TryPress(Centre));
        Assert.True(button.IsPressed);
        // The button reaches only 60 units above the centre at 960, so 1500 is well off it.
        ui.Drag(UiFixture.Screen(540f, 1500f));
        Assert.False(button.IsPressed);
        ui.Release(UiFixture.Screen(540f, 1500f));
        Assert.Equal(0, taps());
    }

    [Fact]
    public void A_clear_full_screen_image_swallows_presses_meant_for_what_lies_under_it()
    {
        var (_, taps) = _ui.Button("play", Vector2.Zero, new Vector2(300f, 120f));
        var blocker = _ui.Image("fade", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        blocker.Rect.StretchToParent();
        // With alpha 0 the image cannot be seen, yet it must still take presses: hit testing does
        // not depend on colour.
        blocker.Color = Color.FromBytes(60, 60, 60, 0);

        // Only the blocker covers this corner, since the button spans 390 to 690 by 900 to 1020.
        Assert.True(_ui.Runtime.Ui.TryPress(UiFixture.Screen(5f, 5f)));
        _ui.Runtime.Ui.Release(UiFixture.Screen(5f, 5f));
        _ui.Host.Tap(Centre);
        Assert.Equal(0, taps());

        blocker.SceneObject.SetActive(false);
        _ui.Host.Tap(Centre);
        Assert.Equal(1, taps());
    }

    [Fact]
    public void A_non_interactable_button_takes_the_press_but_never_taps()
    {
        var (button, taps) = _ui.Button("settings", Vector2.Zero, new Vector2(120f, 120f));
        button.Interactable = false;
        var ui = _ui.Runtime.Ui;

        Assert.True(ui.TryPress(Centre));
        // The press is used up without being tied to a button, so making the button interactable
        // before the release cannot turn it into a tap.
        Assert.Null(ui.PressedButton);
        button.Interactable = true;
        ui.Release(Centre);
        Assert.Equal(0, taps());
    }

    [Fact]
    public void The_later_sibling_is_on_top_and_a_label_passes_presses_to_its_button()
    {
        var (_, underTaps) = _ui.Button("under", Vector2.Zero, new Vector2(300f, 300f));
        var (over, overTaps) = _ui.Button("over", Vector2.Zero, new Vector2(300f, 300f));
        var label = _ui.Rect("caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 100f), over.Node)
            .SceneObject.AddComponent<TextLabel>(l => l.RaycastTarget = true);
        label.Text = "NEXT";

        _ui.Host.Tap(Centre);
        Assert.Equal((0, 1), (underTaps(), overTaps()));
        // The hit test returns the label itself; the press then finds the button on the label's
        // parent.
        Assert.Same(label, _ui.Runtime.Ui.HitTest(Centre));
    }

    [Fact]
    public void Presses_outside_every_target_go_to_the_world()
    {
        _ui.Button("play", Vector2.Zero, new Vector2(300f, 120f));
        // This image covers the first point pressed below, but takes no presses because it is no
        // raycast target.
        _ui.Image("label backing", new Vector2(0f, 0f), Vector2.Zero, new Vector2(100f, 100f)).RaycastTarget = false;
        Assert.False(_ui.Runtime.Ui.TryPress(UiFixture.Screen(20f, 20f)));
        Assert.False(_ui.Runtime.Ui.TryPress(UiFixture.Screen(540f, 1800f)));
    }
}
