/*
 * Checks how bones gained and lost move a character through the levels of a form and from form to
 * form. A CharacterFixture supplies the player, with each part given as name, priority and bone
 * count. Grant or Touch adds bones, Player.LoseBones removes them, and the host then runs long
 * enough for tweens to settle. The results are read from SkeletonOrder (the form), CurrentOrder
 * (the level in it), the fill bar and the bones shown per part.
 */
using Ossa.Game.World;

namespace Ossa.Game.Tests.Character;

public class BoneCountTests
{
    /// <summary>
    /// Form 0 upgrades on its second bone; form 1 is the worked example (A shown; B 2 and C 3 at
    /// level 1; D 1 at level 2); form 2 is small and last.
    /// </summary>
    private static CharacterFixture WorkedExample()
    {
        var f = new CharacterFixture(
            [new("P", 1, 1)],
            [new("A", 0, 1), new("B", 1, 2), new("C", 1, 3), new("D", 2, 1)],
            [new("Z", 0, 1), new("Y", 1, 1)]);
        // The first bone fills P and the second finds it full, which upgrades to form 1. The 1.1 s
        // that follow let form 0 shrink away and be switched off.
        f.Grant(2);
        f.Host.RunFor(1.1f);
        return f;
    }

    /// <summary>
    /// Hands over real bones with the flag false, where the fixture's Grant passes null and true.
    /// The bones arrive with no frame between them, and the 0.25 s come only after the last.
    /// </summary>
    private static void Touch(CharacterFixture f, params Bone[] bones)
    {
        foreach (var bone in bones)
        {
            f.Player.BoneCollected(bone, false);
        }

        f.Host.RunFor(0.25f);
    }

    [Fact]
    public void The_worked_example_enters_form_one_at_level_zero_with_six_to_fill()
    {
        var f = WorkedExample();
        Assert.Equal(1, f.Player.SkeletonOrder);
        Assert.Equal(0, f.Player.CurrentOrder);
        // Part A has priority 0 and is shown from the start, so only B, C and D count: 2 + 3 + 1 =
        // 6.
        Assert.Equal(6, f.Player.BonesToAdd);
        Assert.False(f.FormActive(0));
    }

    /// <summary>
    /// One bone shows one in each part of the level, so the first gives B 1 and C 1, or 2/6, and
    /// the second 4/6. The third finds B full, moves on to level 2 and shows D, giving 5/6. The
    /// bone's target is in the last part it filled.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, "C1.0")]
    [InlineData(2, 1, 4, "C1.1")]
    [InlineData(3, 2, 5, "D1.0")]
    public void Touched_bones_fill_the_worked_example(int touched, int order, int shownSixths, string flewTo)
    {
        var f = WorkedExample();
        Bone last = null!;
        for (int i = 0; i < touched; i++)
        {
            last = f.NewBone();
            Touch(f, last);
        }

        Assert.Equal(order, f.Player.CurrentOrder);
        Assert.Equal(shownSixths / 6f, f.Fill, 3);
        Assert.Equal(flewTo, last.target!.Name);
    }

    [Fact]
    public void The_fourth_bone_finds_the_top_level_full_and_upgrades_while_C_never_fills()
    {
        var f = WorkedExample();
        for (int i = 0; i < 3; i++)
        {
            Touch(f, f.NewBone());
        }

        // C stops at 2 of 3, because the level was left as soon as B had no bone to give. The next
        // bone finds D full and upgrades, and its target is the form itself rather than a bone.
        Assert.Equal(2, f.Shown("C1"));
        var fourth = f.NewBone();
        Touch(f, fourth);
        Assert.Equal(2, f.Player.SkeletonOrder);
        Assert.Equal(0, f.Player.CurrentOrder);
        Assert.Equal("Form1", fourth.target!.Name);
    }

    [Fact]
    public void Two_single_losses_take_D_then_one_each_from_B_and_C()
    {
        var f = WorkedExample();
        for (int i = 0; i < 3; i++)
        {
            Touch(f, f.NewBone());
        }

        // Five bones are shown here: B 2, C 2 and D 1. The first loss takes D and leaves 4/6; the
        // second steps back to level 1 and takes one each from B and C, leaving 2/6. Debris goes
        // from 1 to 3, as the first piece is still out.
        f.Player.LoseBones(1);
        f.Host.RunFor(0.25f);
        Assert.Equal(4 / 6f, f.Fill, 3);
        Assert.Equal(1, f.Debris);

        f.Player.LoseBones(1);
        f.Host.RunFor(0.25f);
        Assert.Equal(2 / 6f, f.Fill, 3);
        Assert.Equal(1, f.Player.CurrentOrder);
        Assert.Equal(3, f.Debris);
    }

    [Fact]
    public void Losing_nothing_still_runs_one_pass_over_the_current_level()
    {
        var f = WorkedExample();
        // Two bones bring B and C to 2 each. A loss of 0 still takes one from both, so the pass
        // does not depend on the amount being above zero.
        Touch(f, f.NewBone(), f.NewBone());
        f.Player.LoseBones(0);
        f.Host.RunFor(0.25f);
        Assert.Equal((1, 1), (f.Shown("B1"), f.Shown("C1")));
    }

    [Fact]
    public void A_large_adding_gate_upgrades_twice_in_one_contact_and_leaves_only_the_last_form_standing()
    {
        var f = new CharacterFixture(
            [new("P", 1, 1)],
            [new("A", 0, 1), new("B", 1, 1)],
            [new("Z", 0, 1), new("Y", 1, 3)]);
        // Bones 1 and 3 fill P and B, bones 2 and 4 upgrade, and bones 5 and 6 go to the last
        // form. The forms left behind stay active until their shrinking ends, so three are active
        // at first.
        f.Grant(6);
        Assert.Equal(2, f.Player.SkeletonOrder);
        Assert.True(f.FormActive(0) && f.FormActive(1) && f.FormActive(2));

        f.Host.RunFor(1.1f);
        Assert.Equal((false, false, true), (f.FormActive(0), f.FormActive(1), f.FormActive(2)));
    }

    [Fact]
    public void An_obstacle_right_after_an_upgrade_downgrades_at_once_to_an_empty_smaller_form()
    {
        var f = new CharacterFixture(
            [new("Frame", 0, 2), new("Legs", 1, 2)],
            [new("Frame", 0, 2), new("Legs", 1, 2)]);
        f.Grant(3);
        Assert.Equal(1, f.Player.SkeletonOrder);
        f.Host.RunFor(1.1f);

        // Form 1 is at level 0 with nothing to lose, so the loss drops to form 0. That form comes
        // back with its frame shown and its legs empty, not as full as it was when left.
        f.Player.LoseBones(10);
        f.Host.RunFor(1.1f);
        Assert.Equal(0, f.Player.SkeletonOrder);
        Assert.Equal(0, f.Player.CurrentOrder);
        Assert.Equal((2, 0), (f.Shown("Frame0"), f.Shown("Legs0")));
        Assert.False(f.FormActive(1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    public void A_form_entered_again_within_a_second_of_leaving_it_starts_empty_and_fills_again(int framesBetween)
    {
        var f = new CharacterFixture(
            [new("Frame", 0, 2), new("Legs", 1, 3)],
            [new("Frame", 0, 2), new("Legs", 1, 3)]);
        // Three bones fill the legs and the fourth upgrades. Grant also steps one frame itself, so
        // the loss comes framesBetween + 1 frames after the upgrade.
        f.Grant(4);
        Assert.Equal(1, f.Player.SkeletonOrder);
        f.Host.Step(framesBetween);

        // Back down while the first form's bones are still shrinking away.
        f.Player.LoseBones(10);
        f.Host.Step();
        Assert.Equal(0, f.Player.SkeletonOrder);
        Assert.All(f.Parts["Legs0"].myBones, b => Assert.Equal(0f, b.LocalScale.X));

        // Two bones pop the growing frame to full size; the third shows in the empty legs rather
        // than finding them "full" and upgrading.
        f.Grant(3);
        Assert.Equal((0, 1, 1), (f.Player.SkeletonOrder, f.Player.CurrentOrder, f.Shown("Legs0")));
        f.Host.RunFor(1.5f);
        Assert.Equal(1, f.Shown("Legs0"));
        Assert.All(f.Parts["Frame0"].myBones, b => Assert.Equal(1f, b.LocalScale.X));
    }

    [Fact]
    public void On_the_first_form_at_level_zero_a_loss_changes_nothing()
    {
        // The frame has priority 0 and there is no smaller form to fall back to, so even a loss of
        // 10 leaves it standing.
        var f = CharacterFixture.OneForm(new("Frame", 0, 1), new("Legs", 1, 2));
        f.Player.LoseBones(1);
        f.Player.LoseBones(10);
        f.Host.RunFor(0.25f);
        Assert.Equal((0, 0, 0f), (f.Player.SkeletonOrder, f.Player.CurrentOrder, f.Fill));
        Assert.Equal(1, f.Shown("Frame0"));
    }

    [Fact]
    public void The_last_form_absorbs_bones_into_its_main_bone_once_full_and_a_loss_steps_back_first()
    {
        var f = CharacterFixture.OneForm(new("Frame", 0, 1), new("Legs", 1, 2));
        // Two bones fill the legs. The third only moves the level past them to 2, and the fourth
        // is absorbed, sets MaxedOut and hides the bar. A loss then clears MaxedOut and empties
        // the legs.
        f.Grant(2);
        var finding = f.NewBone();
        Touch(f, finding);
        Assert.Equal((0, 2, false), (f.Player.SkeletonOrder, f.Player.CurrentOrder, f.Player.MaxedOut));
        Assert.True(f.Player.transformationCanvas!.SceneObject.ActiveSelf);

        var absorbed = f.NewBone();
        Touch(f, absorbed);
        Assert.True(f.Player.MaxedOut);
        Assert.Equal("Main", absorbed.target!.Name);
        Assert.False(f.Player.transformationCanvas.SceneObject.ActiveSelf);

        f.Player.LoseBones(10);
        f.Host.RunFor(0.25f);
        Assert.False(f.Player.MaxedOut);
        Assert.Equal(0, f.Shown("Legs0"));
    }

    [Fact]
    public void A_loss_with_no_part_at_its_level_ends_instead_of_looping()
    {
        // No part has priority 2, which leaves a gap between Legs and Tail. The second bone moves
        // the level into that gap, where a loss finds nothing to take; it must log and return with
        // the level unchanged.
        var f = CharacterFixture.OneForm(new("Frame", 0, 1), new("Legs", 1, 1), new("Tail", 3, 1));
        f.Grant(2);
        Assert.Equal(2, f.Player.CurrentOrder);
        f.Player.LoseBones(5);
        Assert.Equal(2, f.Player.CurrentOrder);
        Assert.Contains("Out of loop", f.Log.Entries.Select(e => e.Message));
    }
}
