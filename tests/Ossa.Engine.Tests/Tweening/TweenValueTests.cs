/*
 * Checks the values tweens write: ease curves, rotations, typed text and getter-setter pairs. The
 * host runs 0.1 s frames, and most typing tests use a linear ease, so a frame maps to a fixed
 * share of the characters. TextBox keeps every text written to it, and those tests compare that
 * history with repeats removed, since a frame may write the same text again.
 */
using System.Numerics;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;

namespace Ossa.Engine.Tests.Tweening;

public class TweenValueTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);

    /// <summary>
    /// Taken from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_stays_finite(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        for (float t = 0f; t <= 1f; t += 0.01f)
        {
            float v = Easing.Evaluate(ease, t);
            // The limits reach beyond 0 and 1 because some eases may overshoot between their end
            // points.
            Assert.True(float.IsFinite(v) && v > -0.6f && v < 1.6f, $"{ease}({t}) = {v}");
        }
    }

    /// <summary>
    /// OutQuad at one half is 1 - 0.5^2 = 0.75, and OutCubic is 1 - 0.5^3 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    public void Eases_shape_the_midpoint(Ease ease, float atHalf) =>
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var node = _host.Runtime.CreateObject("n").Node;
        var tween = node.TweenMoveX(1f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        _host.Step(5);
        Assert.Equal(0.75f, node.Position.X, 3);
    }

    [Theory]
    [InlineData(350f, 10f, 0f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(90f, 270f, 180f)]
    public void Rotation_turns_the_shortest_way(float fromYaw, float toYaw, float midYaw)
    {
        var node = _host.Runtime.CreateObject("n").Node;
        node.EulerAngles = new Vector3(0f, fromYaw, 0f);
        node.TweenRotate(new Vector3(0f, toYaw, 0f), 1f).SetEase(Ease.Linear);
        _host.Step(5);
        // Measures the gap around the circle: a yaw of 359.9 against 0 becomes 539.9, wraps to
        // 179.9, and leaves 0.1 instead of 359.9.
        float diff = MathF.Abs(Euler.Wrap360(node.EulerAngles.Y - midYaw + 180f) - 180f);
        // From 90 to 270 both directions are equally short, so the midpoint may be 0 or 180 and is
        // not checked for that row.
        Assert.True(diff < 1f || MathF.Abs(fromYaw - toYaw) == 180f, $"yaw {node.EulerAngles.Y}");
        _host.Step(6);
        Assert.Equal(toYaw, node.EulerAngles.Y, 2);
    }

    [Fact]
    public void Local_rotation_yoyo_returns_to_the_start_pose()
    {
        var parent = _host.Runtime.CreateObject("p").Node;
        // A turned parent makes world and local rotation differ, so writing the wrong one would
        // show.
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var node = _host.Runtime.CreateObject("c", parent).Node;
        Quaternion start = node.LocalRotation;
        // 0.15 s is not a whole number of frames, so the turn falls within the second one: after
        // 0.2 s the node is already 0.05 s into its way back. The final comparison is exact.
        node.TweenLocalRotate(new Vector3(0f, 0f, 8f), 0.15f).SetLoops(2, LoopType.Yoyo);
        _host.Step(2);
        Assert.NotEqual(start, node.LocalRotation);
        _host.Step(2);
        Assert.Equal(start, node.LocalRotation);
    }

    [Fact]
    public void Typing_keeps_tags_whole_and_closes_them_while_half_typed()
    {
        var box = _host.Runtime.CreateObject("label").AddComponent<TextBox>();
        const string text = "<color=#FF0000>AB</color>C<b>D</b>";
        // Tags take no typing time: the four letters A to D share 0.4 s, one per frame.
        _host.Runtime.Tweens.TypeText(box, text, 0.4f).SetEase(Ease.Linear);
        _host.Step(6);

        Assert.Equal(
        [
            "<color=#FF0000>A</color>",
            "<color=#FF0000>AB</color>",
            "<color=#FF0000>AB</color>C",
            text,
        ], box.Written.Distinct());
    }

    /// <summary>
    /// Typed characters replace old ones one by one, so "+2" to "+3" first shows "+" followed by
    /// the old "2". A "&lt;" that opens no tag is typed like any letter. An empty target wears the
    /// old text away from the left.
    /// </summary>
    [Theory]
    [InlineData("+2", "+3", false, "+2", "+3")]
    [InlineData("", "a<b", true, "a", "a<", "a<b")]
    [InlineData("old", "", true, "ld", "d", "")]
    public void Typing_replaces_the_old_text_from_the_left(string from, string to, bool rich, params string[] frames)
    {
        var box = _host.Runtime.CreateObject("label").AddComponent<TextBox>();
        box.Text = from;
        // Setting the start text was recorded too; clearing leaves only what the tween writes.
        box.Written.Clear();
        _host.Runtime.Tweens.TypeText(box, to, 0.3f, rich).SetEase(Ease.Linear);
        _host.Step(5);
        Assert.Equal(frames, box.Written.Distinct());
    }

    [Fact]
    public void Typing_wears_away_the_text_shown_when_it_starts_after_its_delay()
    {
        var box = _host.Runtime.CreateObject("label").AddComponent<TextBox>();
        box.Text = "old";
        _host.Runtime.Tweens.TypeText(box, "new", 0.8f).SetEase(Ease.Linear).SetDelay(0.2f);
        box.Text = "abcd";
        box.Written.Clear();
        _host.Step(15);
        // The longer text sets the pace: four steps of 0.2 s, three to type "new" and one to
        // remove the leftover "d". "old" never shows, because the start text is read after the
        // delay.
        Assert.Equal(["abcd", "nbcd", "necd", "newd", "new"], box.Written.Distinct());
    }

    [Fact]
    public void Typing_told_its_start_text_types_over_that_whatever_is_shown_when_it_starts()
    {
        var box = _host.Runtime.CreateObject("label").AddComponent<TextBox>();
        box.Text = "LEVEL 3";
        // FromText replaces the reading of the label, so "LEVEL 3" must not show up in any write.
        _host.Runtime.Tweens.TypeText(box, "LV 3", 0.4f).SetEase(Ease.Linear).SetDelay(0.1f).FromText("");
        box.Written.Clear();
        _host.Step(20);
        Assert.Equal(["", "L", "LV", "LV ", "LV 3"], box.Written.Distinct());
    }

    [Fact]
    public void Getter_setter_tweens_cover_floats_vectors_and_colours()
    {
        var tweens = _host.Runtime.Tweens;
        float f = 0f;
        Vector2 v2 = Vector2.Zero;
        Vector3 v3 = Vector3.One;
        Color c = Color.White;
        tweens.To(() => f, v => f = v, 2f, 0.5f);
        tweens.To(() => v2, v => v2 = v, new Vector2(1f, 2f), 0.5f);
        tweens.To(() => v3, v => v3 = v, new Vector3(3f), 0.5f);
        tweens.To(() => c, v => c = v, Color.Clear, 0.5f);
        _host.Step(6);

        // Exact equality: after the 0.5 s each setter has received the end value itself, not a
        // rounded interpolation.
        Assert.Equal((2f, new Vector2(1f, 2f), new Vector3(3f), Color.Clear), (f, v2, v3, c));
    }
}
