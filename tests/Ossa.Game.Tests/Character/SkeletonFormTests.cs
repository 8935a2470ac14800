/*
 * Checks the skeleton forms first as data and then as built objects. Most tests read
 * SkeletonForms.All directly and look at the capacities, the part levels, the choice of frame and
 * counted bones, and the triangle numbers, without any runtime. One test builds each form in a
 * headless host, with the calls between BeginBuild and EndBuild, and then runs its gait. Priority
 * 0 means a part that is shown from the start; higher priorities are the levels that bones fill.
 */
using System.Numerics;
using Ossa.Content.Character;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Rendering;
using Ossa.Game.Character;

namespace Ossa.Game.Tests.Character;

public class SkeletonFormTests
{
    [Theory]
    [InlineData(0, "CAT", 15)]
    [InlineData(1, "WOLF", 25)]
    [InlineData(2, "HORSE", 40)]
    [InlineData(3, "T-REX", 60)]
    public void Each_form_has_its_word_and_its_capacity(int index, string word, int counted)
    {
        var form = SkeletonForms.All[index];
        Assert.Equal(word, form.Description);
        Assert.Equal(counted, form.CountedBones);
    }

    [Fact]
    public void Levels_run_from_one_without_gaps_above_an_always_shown_frame()
    {
        foreach (var form in SkeletonForms.All)
        {
            var levels = form.Parts.Select(p => p.Priority).Distinct().Order().ToArray();
            // With a highest level of 3 the priorities must be exactly 0, 1, 2, 3. A form without
            // level 2 would give 0, 1, 3 and fail.
            Assert.Equal(Enumerable.Range(0, form.HighestLevel + 1), levels);
        }
    }

    [Fact]
    public void Parts_of_one_level_hold_the_same_number_of_bones_so_they_fill_together()
    {
        foreach (var form in SkeletonForms.All)
        {
            foreach (var level in form.Parts.Where(p => p.Priority > 0).GroupBy(p => p.Priority))
            {
                // Reduces a level to its distinct bone counts. Two parts of 4 bones leave one
                // value and pass; parts of 4 and 3 leave two and fail.
                Assert.Single(level.Select(p => p.Bones.Count).Distinct());
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_built_form_stands_on_the_ground_faces_forward_and_its_gait_finds_every_joint(int index)
    {
        var def = SkeletonForms.All[index];
        var host = HeadlessHost.CreateForTests();
        var log = new RecordingLogSink();
        // The sink is added before the build, so the check for zero warnings covers the building
        // as well as the gait.
        host.Runtime.Log.AddSink(log);
        host.Runtime.BeginBuild();
        var root = host.Runtime.CreateObject("Player");
        var rig = SkeletonFormObject.Build(host.Runtime, def, root.Node);
        host.Runtime.EndBuild();

        var renderers = rig.Root.GetComponentsInChildren<MeshRenderer>();
        // The root stands at the origin, and the lowest point of all the meshes must lie one unit
        // below it, give or take 0.04.
        float feet = renderers.Min(r => r.WorldBounds.Min.Y);
        Assert.InRange(feet, -1.04f, -0.96f);
        Assert.True(rig.Bone("Skull").Position.Z > rig.Bone("Pelvis").Position.Z);
        Assert.Equal(def.CountedBones, rig.Root.GetComponentsInChildren<BodyPart>().Sum(p => p.InitSetup(0f)));

        var animator = rig.Model.SceneObject.GetComponent<Animator>()!;
        animator.SetTrigger(Player.Run);
        host.RunFor(0.5f);
        Assert.True(animator.IsInState(SkeletonGait.RunState));
        Assert.Equal(0, log.Count(LogLevel.Warning));
        // A thigh bone that has left its identity rotation shows that the gait moves the joints,
        // not merely that its state was entered.
        Assert.NotEqual(Quaternion.Identity, rig.Bones.Values.First(n => n.Name.StartsWith("Femur", StringComparison.Ordinal)).LocalRotation);
    }

    /// <summary>
    /// Index 0 is left out because it is the form a run starts with, not one reached by an upgrade.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_form_entered_by_an_upgrade_stands_on_its_legs_and_grows_its_body(int index)
    {
        var form = SkeletonForms.All[index];
        var shown = form.Parts.Where(p => p.Priority == 0).SelectMany(p => p.Bones).ToList();
        var counted = form.Parts.Where(p => p.Priority > 0).SelectMany(p => p.Bones).ToList();

        Assert.Contains(shown, b => b.Role == JointRole.UpperLeg);
        Assert.Contains(shown, b => b.Name == "Skull");
        Assert.DoesNotContain(counted, b => b.Role == JointRole.UpperLeg);
        Assert.Contains(form.Parts, p => p.Priority > 0 && p.Name.StartsWith("Ribs", StringComparison.Ordinal));
        Assert.Contains(counted, b => b.Role == JointRole.Tail);
    }

    [Fact]
    public void A_ribcage_part_fills_left_and_right_in_turn()
    {
        var cage = SkeletonForms.All[1].Parts.Single(p => p.Name == "Ribs");
        // The sign of the pivot's X gives the side. Even places must be +1 and odd ones -1, so a
        // rib on the centre line, with sign 0, fails too.
        var sides = cage.Bones.Select(b => MathF.Sign(b.Pivot.X)).ToArray();

        Assert.Equal(16, sides.Length);
        for (int i = 0; i < sides.Length; i++)
        {
            Assert.Equal(i % 2 == 0 ? 1f : -1f, sides[i]);
        }
    }

    [Fact]
    public void The_largest_form_and_a_collectible_bone_keep_their_triangle_budgets()
    {
        // Sums the triangles of each bone in the last form. The lower limits in the checks below
        // keep empty geometry from passing as within budget.
        int rex = SkeletonForms.All[^1].Parts.SelectMany(p => p.Bones)
            .Sum(b => BoneGeometry.Build(b.Shapes, b.Pivot).TriangleCount);

        Assert.InRange(rex, 1000, 19_999);
        Assert.InRange(Ossa.Content.World.Meshes.WorldMeshes.Bone.TriangleCount, 12, 299);
    }
}
