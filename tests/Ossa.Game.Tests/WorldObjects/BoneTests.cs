/*
 * Exercises the Bone component in its two roles, as a single bone that flies to a place and as a
 * pile that holds other bones. Collected starts the flight of one bone, and running the world
 * brings it home and destroys it. The hint tests go through TutLearned instead, which shrinks the
 * hint and widens the camera's view. Fields such as bonePile and tut are set in the AddComponent
 * callback, because the component acts on them as it is added.
 */
using System.Numerics;
using Ossa.Engine.Physics;
using Ossa.Game.World;

namespace Ossa.Game.Tests.WorldObjects;

public class BoneTests
{
    [Fact]
    public void A_pile_of_six_sends_each_bone_to_its_own_place_and_stays_as_an_empty_node()
    {
        var world = new WorldFixture();
        var pileObj = world.Object("Pile", new Vector3(5f, 0f, 0f));
        var volume = pileObj.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        pileObj.AddComponent<Bone>(b => b.bonePile = true);
        // The child bones keep bonePile unset; only their parent has it.
        var bones = Enumerable.Range(0, 6).Select(i => world.Object($"Bone {i}", new Vector3(5f, 0f, i * 0.1f), pileObj.Node).AddComponent<Bone>()).ToArray();
        var targets = Enumerable.Range(0, 6).Select(i => world.Object($"Place {i}", new Vector3(0f, 1f + i, 0f)).Node).ToArray();
        world.Step();

        for (int i = 0; i < 6; i++)
        {
            bones[i].Collected(targets[i]);
        }

        world.RunFor(0.3f);
        for (int i = 0; i < 6; i++)
        {
            // The places stand 5 units from the pile along X, at heights 1 to 6. To be within 1.2
            // after 0.3 s, a bone must have covered most of its way.
            Assert.True(Vector3.Distance(bones[i].Node.Position, targets[i].Position) < 1.2f, $"bone {i} homes on its own place");
        }

        world.RunFor(0.7f);
        Assert.All(bones, b => Assert.False(b.IsAlive));
        // Collected was called on the bones and not on the pile, so the pile's node survives them
        // and its trigger volume stays on.
        Assert.True(pileObj.IsAlive);
        Assert.Equal(0, pileObj.Node.ChildCount);
        Assert.True(volume.Enabled);
    }

    [Fact]
    public void A_bone_that_is_not_placed_keeps_its_volume_and_its_place()
    {
        var world = new WorldFixture();
        var placed = world.Object("Placed", new Vector3(1f, 0f, 0f));
        var placedVolume = placed.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        var left = world.Object("Left", new Vector3(2f, 0f, 0f));
        var leftVolume = left.AddComponent<SphereCollider>(c => c.IsTrigger = true);
        left.AddComponent<Bone>();
        var target = world.Object("Place", new Vector3(0f, 2f, 0f)).Node;
        placed.AddComponent<Bone>().Collected(target);

        // No step has run yet: the volume is switched off within Collected itself, not on a later
        // update.
        Assert.False(placedVolume.Enabled);
        world.RunFor(1.2f);

        Assert.False(placed.IsAlive);
        Assert.True(left.IsAlive);
        Assert.True(leftVolume.Enabled);
        Assert.Equal(new Vector3(2f, 0f, 0f), left.Node.Position);
    }

    [Fact]
    public void Two_bones_sent_to_one_place_home_at_their_own_speeds_from_seven_to_ten()
    {
        var world = new WorldFixture(seed: 3);
        var target = world.Object("Place", new Vector3(0f, 3f, 0f)).Node;
        var speeds = new HashSet<float>();
        for (int i = 0; i < 12; i++)
        {
            var bone = world.Object($"Bone {i}", new Vector3(i, 0f, 0f)).AddComponent<Bone>();
            bone.Collected(target);
            Assert.InRange(bone.RandomSpeed, 7f, 10f);
            // Speeds are whole numbers, so with the range above only 7, 8, 9 and 10 are possible.
            Assert.Equal(MathF.Round(bone.RandomSpeed), bone.RandomSpeed);
            speeds.Add(bone.RandomSpeed);
        }

        // Twelve draws from four speeds cannot all differ, so the check asks only that they are
        // not all the same.
        Assert.True(speeds.Count > 1);
    }

    [Fact]
    public void A_hint_pile_holds_the_tutorial_view_narrow_until_the_hint_is_learned()
    {
        var world = new WorldFixture();
        var camera = world.Camera(new Vector3(-4.5f, 4f, 0f));
        // The view is the camera's first child node, and its scale is what narrows and widens.
        var view = camera.Node.GetChild(0);
        var hint = world.Object("Hint", new Vector3(5f, 1f, 0f)).Node;

        Assert.Equal(Vector3.One, view.LocalScale);
        var pile = world.Object("Pile").AddComponent<Bone>(b =>
        {
            b.bonePile = true;
            b.tut = hint;
        });
        // Checked without a step in between: the pile narrows the view as it is added.
        Assert.Equal(Bone.TutorialViewNarrow, view.LocalScale);

        pile.TutLearned();
        // The hint is gone within 0.25 s, while the view gets another second to reach its wide
        // scale.
        world.RunFor(0.25f);
        Assert.Equal(Vector3.Zero, hint.LocalScale);
        world.RunFor(1f);
        Assert.Equal(Bone.TutorialViewWide, view.LocalScale);
    }

    [Fact]
    public void A_single_bone_with_a_hint_opens_the_view_but_never_narrows_it()
    {
        var world = new WorldFixture();
        var view = world.Camera(Vector3.Zero).Node.GetChild(0);
        // Here bonePile stays false, so the hint alone must leave the view at scale one until it
        // is learned.
        var bone = world.Object("Bone").AddComponent<Bone>(b => b.tut = world.Object("Hint").Node);
        Assert.Equal(Vector3.One, view.LocalScale);

        bone.TutLearned();
        world.RunFor(1.3f);

        Assert.Equal(Bone.TutorialViewWide, view.LocalScale);
    }

    [Fact]
    public void A_pile_turns_to_a_random_whole_degree_about_the_vertical()
    {
        var world = new WorldFixture(seed: 7);
        var pile = world.Object("Pile").AddComponent<Bone>(b => b.bonePile = true);
        var angles = Engine.Mathematics.Euler.FromQuaternion(pile.Node.Rotation);

        Assert.Equal(0f, angles.X, 3);
        Assert.Equal(0f, angles.Z, 3);
        // Going through a quaternion and back costs some precision, so the angle is compared to
        // two decimals and not exactly.
        Assert.Equal(MathF.Round(angles.Y), angles.Y, 2);
    }
}
