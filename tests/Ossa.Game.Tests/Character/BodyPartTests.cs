/*
 * Checks how a single BodyPart counts, shows and drops its bones, without a character around it.
 * Part builds a small node tree and puts the component on its root; the tests then call InitSetup,
 * AddBone, LoseBones or ScaleDown directly and read the node scales and the debris pool. Scale
 * carries the state: zero is hidden and one is shown. Tests that depend on tweens advance the
 * host's time before they look.
 */
using System.Numerics;
using Ossa.Content.Character;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Tweening;
using Ossa.Game.Character;

namespace Ossa.Game.Tests.Character;

public class BodyPartTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();

    /// <summary>
    /// Registered before any test body, so that dropped bones have a debris pool to draw from and
    /// Debris has one to count. xUnit builds the class anew for each case, so counts do not carry
    /// over.
    /// </summary>
    public BodyPartTests() =>
        _host.Runtime.Pools.Register(BodyPart.DebrisPool, BodyPart.DebrisKind, DebrisPrefab.Create());

    /// <summary>A part "Part" with bones "b0".. under it; each entry names its parent index (-1 = the part).</summary>
    private BodyPart Part(int priority, bool rootBone = false, bool singleBone = false, params int[] parents)
    {
        var runtime = _host.Runtime;
        runtime.BeginBuild();
        var holder = runtime.CreateObject("Part");
        var nodes = new List<Node>();
        for (int i = 0; i < parents.Length; i++)
        {
            // A parent must come earlier in the list, since its node is looked up among those
            // already made. The parents [-1, 0, 1, -1] make a chain b0, b1, b2 and put b3 beside
            // b0.
            nodes.Add(runtime.CreateObject($"b{i}", parents[i] < 0 ? holder.Node : nodes[parents[i]]).Node);
        }

        var part = holder.AddComponent<BodyPart>(p =>
        {
            p.priority = priority;
            p.rootBone = rootBone;
            p.singleBone = singleBone;
        });
        runtime.EndBuild();
        return part;
    }

    private int Debris => _host.Runtime.Pools.GetCounts(BodyPart.DebrisPool, BodyPart.DebrisKind).Spawned;

    [Fact]
    public void A_single_bone_part_counts_its_own_node_and_shows_it()
    {
        // The part has a child b0, yet the count is 1 and the bone shown is the part's own node,
        // so the child is left out.
        var part = Part(1, singleBone: true, parents: [-1]);
        Assert.Equal(1, part.InitSetup(0f));
        Assert.Equal(Vector3.Zero, part.Node.LocalScale);
        Assert.Same(part.Node, part.AddBone());
        Assert.Null(part.AddBone());
    }

    [Theory]
    [InlineData(false, 2, "b0")]
    [InlineData(true, 3, "Part")]
    public void The_own_node_is_a_bone_only_with_rootBone(bool rootBone, int counted, string firstShown)
    {
        // With rootBone the part's node comes first in myBones, ahead of its two children, which
        // gives 3 instead of 2. After two additions the loss hides the first bone in the list, not
        // the latest one shown.
        var part = Part(1, rootBone, parents: [-1, -1]);
        Assert.Equal(counted, part.InitSetup(0f));
        Assert.Equal(rootBone ? 0f : 1f, part.Node.LocalScale.X);
        Assert.Equal(firstShown, part.AddBone()!.Name);
        part.AddBone();
        Assert.True(part.LoseBones());
        Assert.Equal((firstShown, 0f), (part.myBones[0].Name, part.myBones[0].LocalScale.X));
    }

    [Fact]
    public void Nested_bones_are_bones_in_tree_order()
    {
        var part = Part(1, parents: [-1, 0, 1, -1]);
        Assert.Equal(["b0", "b1", "b2", "b3"], part.myBones.Select(b => b.Name));
        part.InitSetup(0f);
        part.AddBone();
        part.AddBone();
        part.LoseBones();

        // The outer bone is hidden, so the inner one vanishes on screen, yet it still counts as shown.
        Assert.Equal(0f, part.myBones[0].LocalScale.X);
        Assert.Equal(1, part.GetActiveBones());
    }

    [Fact]
    public void A_bone_between_hidden_and_shown_is_skipped()
    {
        var part = Part(1, parents: [-1, -1]);
        part.InitSetup(0f);
        // At half size the bone is neither free for AddBone nor counted by GetActiveBones, so b1
        // is the only one offered and the final count is 1.
        part.myBones[0].LocalScale = new Vector3(0.5f);
        Assert.Equal("b1", part.AddBone()!.Name);
        Assert.Null(part.AddBone());
        Assert.Equal(1, part.GetActiveBones());
    }

    [Fact]
    public void A_shown_part_returns_nothing_once_its_grow_tweens_pass_a_tenth()
    {
        // Priority 0 makes InitSetup return 0, so the part adds nothing to the bones still to
        // fill. Right after setup AddBone can still hand out a bone; 0.2 s later it has none left.
        var part = Part(0, parents: [-1, -1]);
        Assert.Equal(0, part.InitSetup(1f));
        Assert.NotNull(part.AddBone());
        part.myBones[1].TweenScale(1f, 1f);
        _host.RunFor(0.2f);
        Assert.Null(part.AddBone());
    }

    [Fact]
    public void ScaleDown_throws_debris_only_for_shown_bones_among_the_first_it_counts()
    {
        // Bone 0 stays hidden and bones 1 to 3 are shown. A count of 3 covers bones 0 to 2, of
        // which two are shown, hence two pieces of debris. Bone 3 throws none but still shrinks
        // with the rest.
        var part = Part(1, parents: [-1, -1, -1, -1]);
        part.InitSetup(0f);
        part.myBones[1].LocalScale = Vector3.One;
        part.myBones[2].LocalScale = Vector3.One;
        part.myBones[3].LocalScale = Vector3.One;
        part.ScaleDown(1f, 3);
        Assert.Equal(2, Debris);
        _host.RunFor(1.1f);
        Assert.All(part.myBones, b => Assert.True(b.LocalScale.X <= 0.1f));
    }

    [Fact]
    public void Debris_grows_flies_off_shrinks_and_goes_back_to_its_pool()
    {
        var part = Part(1, parents: [-1]);
        part.InitSetup(0f);
        part.AddBone();
        part.LoseBones();
        Assert.Equal(1, Debris);
        // The piece must be back in the pool within 2.9 s, so a longer debris animation needs a
        // longer wait here.
        _host.RunFor(2.9f);
        Assert.Equal(0, Debris);
    }
}
