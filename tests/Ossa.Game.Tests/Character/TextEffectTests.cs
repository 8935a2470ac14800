/*
 * Plays a bone-count effect on a text label in a headless runtime and checks the label it leaves
 * behind. Both tests go through Show, which starts a count when none is active and adds to the
 * running one otherwise, then lets a quarter of a second pass.
 */
using Ossa.Engine.Hosting;
using Ossa.Engine.Rendering;
using Ossa.Game.Character;

namespace Ossa.Game.Tests.Character;

public class TextEffectTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();
    private readonly TextEffect _count;
    private readonly Text3D _text;

    public TextEffectTests()
    {
        var obj = _host.Runtime.CreateObject("BoneCount");
        _text = obj.AddComponent<Text3D>();
        _count = obj.AddComponent<TextEffect>();
    }

    private void Show(int bones, bool negative)
    {
        if (_count.active)
        {
            _count.BoneCollected(bones, negative);
        }
        else
        {
            _count.Play(bones, negative);
        }

        _host.RunFor(0.25f);
    }

    [Fact]
    public void A_burst_of_bones_adds_up_and_a_loss_shows_itself_alone_then_starts_a_new_total()
    {
        Show(1, false);
        Show(1, false);
        Show(1, false);
        Assert.Equal("+3", _text.Text);

        // The loss reads -10, not -7, and the gain after it reads +2, so neither carries over the
        // sum before it.
        Show(10, true);
        Assert.Equal("-10", _text.Text);

        Show(2, false);
        Assert.Equal("+2", _text.Text);
    }

    [Fact]
    public void The_fade_drifts_off_flattens_the_label_and_leaves_it_opaque_for_the_next_count()
    {
        Show(4, false);
        _count.FadeOut();
        _host.RunFor(0.6f);
        Assert.False(_count.active);
        // The value in restPos is compared with the node's scale, not with a position.
        Assert.Equal(_count.restPos, _count.Node.LocalScale);
        Assert.Equal(1f, _text.Color.A);
    }
}
