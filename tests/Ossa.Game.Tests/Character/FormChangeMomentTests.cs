/*
 * Takes the character through a form change in each direction and follows the flash, the model's
 * scale and the ring frame by frame. Spawn must run first, then GrowTo brings the character to the
 * form wanted, and only then does ActiveModel pick the node to watch, since it goes by the current
 * SkeletonOrder. Both tests sample the extreme of the scale over some frames and then check that
 * everything has returned to rest.
 */
using Ossa.Content.Character;
using Ossa.Engine.Animation;
using Ossa.Engine.Mathematics;
using Ossa.Game.Character;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;
using FormMesh = Ossa.Game.Character.Mesh;

namespace Ossa.Game.Tests.Character;

/// <summary>The upgrade and downgrade moments on the real character: flash, punch, shockwave, kick.</summary>
public class FormChangeMomentTests
{
    private readonly GameFixture _game = new();

    private Player Player => (Player)_game.Game.Player!;

    private FormChangeMoment Moment => Player.GetComponent<FormChangeMoment>()!;

    private void Spawn()
    {
        var game = _game.Start();
        _game.Host.FrameSeconds = 0.02f;
        Assert.True(_game.Host.RunUntil(() => game.gameState == GameState.WaitingForInput, 3f));

        // A look of its own: the shared bone materials are flashed by the characters of other tests too.
        Player.WearLook(new Engine.Rendering.Material("Test bones", Color.White));
    }

    /// <summary>Grants one bone a frame until the character is at <paramref name="form"/>.</summary>
    private void GrowTo(int form)
    {
        // The cap of 200 makes a form that never comes up fail the assertion below instead of
        // looping forever.
        for (int i = 0; i < 200 && Player.SkeletonOrder < form; i++)
        {
            Player.BoneCollected(null, true);
            _game.Host.Step();
        }

        Assert.Equal(form, Player.SkeletonOrder);
    }

    /// <summary>
    /// Pairs the node that is scaled with the size it rests at, so a test can divide one by the
    /// other and compare the ratio with the punch constants. Call it again after a form change, as
    /// each form has its own node.
    /// </summary>
    private (Engine.Core.Node Model, float Size) ActiveModel()
    {
        var form = Player.skeletons[Player.SkeletonOrder].SceneObject;
        return (form.GetComponentInChildren<Animator>()!.Node, form.GetComponentInChildren<FormMesh>()!.startScale);
    }

    [Fact]
    public void An_upgrade_flashes_the_bones_white_punches_the_new_form_runs_a_ring_and_kicks_the_view()
    {
        Spawn();
        // Counted before the growth, so a rise can only come from what happens during it.
        long moments = _game.Runtime.Rendering.Feedback.Moments;
        GrowTo(1);

        var bones = Moment.Bones!;
        Assert.Equal(Color.White, bones.FlashColor);
        Assert.True(bones.Flash > 0.9f, $"flash {bones.Flash}");
        Assert.True(Moment.Shockwave!.SceneObject.ActiveSelf);
        Assert.True(_game.Runtime.Rendering.Feedback.Moments > moments, "no kick or flash on the screen");

        var (model, size) = ActiveModel();
        float widest = 0f;
        float ring = 0f;
        // Fifteen frames of 0.02 s cover 0.3 s. The peak may fall in any of them, so the largest
        // value is kept.
        for (int i = 0; i < 15; i++)
        {
            _game.Host.Step();
            widest = MathF.Max(widest, model.LocalScale.X);
            ring = MathF.Max(ring, Moment.Shockwave.LocalScale.X);
        }

        Assert.InRange(widest / size, 1.2f, FormChangeMoment.UpgradePunch + 0.01f);
        Assert.True(ring > 2f, $"the ring only reached {ring}");

        _game.Host.RunFor(1f);
        Assert.Equal(size, model.LocalScale.X, 4);
        Assert.Equal(0f, bones.Flash);
        Assert.False(Moment.Shockwave.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_downgrade_flashes_dark_and_squashes_the_smaller_form_back_to_its_size()
    {
        Spawn();
        GrowTo(1);
        // Lets the upgrade's own flash and punch die out, so that what is measured next belongs to
        // the downgrade.
        _game.Host.RunFor(1.2f);

        // The WOLF has only just come up and holds few bones, so losing ten takes the character
        // back to form 0.
        Player.LoseBones(10);
        Assert.Equal(0, Player.SkeletonOrder);
        Assert.NotEqual(Color.White, Moment.Bones!.FlashColor);

        var (model, size) = ActiveModel();
        // Starts at the largest float so that the first sample replaces it.
        float narrowest = float.MaxValue;
        for (int i = 0; i < 15; i++)
        {
            _game.Host.Step();
            narrowest = MathF.Min(narrowest, model.LocalScale.X);
        }

        Assert.InRange(narrowest / size, FormChangeMoment.DowngradePunch - 0.01f, 0.9f);
        _game.Host.RunFor(1f);
        Assert.Equal(size, model.LocalScale.X, 4);
        Assert.Equal(0f, Moment.Bones.Flash);
    }
}
