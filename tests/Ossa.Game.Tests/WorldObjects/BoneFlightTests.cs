/*
 * Covers the look of a bone on its way to the character, and the glow ring of a pile. The
 * constructor builds a character with trail and pop effects and one femur node, which the tests
 * use as the landing place. Bones and piles come from the same BoneProps builders that make level
 * content, then Collected sends them off. The world is stepped to catch the states in between,
 * because the swell on landing is over by the time the bone is home.
 */
using System.Numerics;
using Ossa.Content.Character;
using Ossa.Content.Levels.Format;
using Ossa.Content.World;
using Ossa.Content.World.Props;
using Ossa.Engine.Particles;
using Ossa.Engine.Rendering;
using Ossa.Game.World;

namespace Ossa.Game.Tests.WorldObjects;

/// <summary>A collected bone flies home dressed: small, glowing, trailing sparks, and lands with a pop.</summary>
public class BoneFlightTests
{
    private readonly WorldFixture _world = new();
    private readonly BoneFlightEffects _effects;
    private readonly Engine.Core.Node _target;

    public BoneFlightTests()
    {
        var character = _world.Object("Player", new Vector3(6f, 1f, 0f));
        // The trail and the pop belong to the character, not to the bone, so bones share them and
        // they outlast a bone that is destroyed.
        _effects = character.AddComponent<BoneFlightEffects>(f =>
        {
            f.Trail = _world.Object("Trail", parent: character.Node).AddComponent<ParticleEffect>(CharacterEffects.BoneTrail);
            f.Pop = _world.Object("Pop", parent: character.Node).AddComponent<ParticleEffect>(CharacterEffects.BonePop);
        });
        var femur = _world.Object("Femur", new Vector3(6f, 1f, 0f), character.Node);
        _world.Renderer(femur.Node.SceneObject);
        _target = femur.Node;
    }

    [Fact]
    public void A_collected_bone_shrinks_glows_trails_and_lands_with_a_pop_that_swells_its_bone()
    {
        var bone = BoneProps.Single(_world.Runtime, _world.Object("Level").Node, new BoneItem(0, new Vector3(0f, 0.35f, 0f), 0f, false), 0);
        var flight = bone.GetComponent<BoneFlight>()!;
        _world.Step();

        bone.GetComponent<Bone>()!.Collected(_target);
        // Long enough for the shrink to be nearly done, but with the bone still in the air.
        _world.RunFor(0.15f);

        Assert.InRange(flight.Look!.LocalScale.X, BoneFlight.FlightScale - 0.05f, BoneFlight.FlightScale + 0.1f);
        Assert.Same(WorldMaterials.BoneGlow, flight.Look.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.True(_effects.Trail!.ParticleCount > 0, "no trail behind the flying bone");

        float widest = 1f;
        // The swell comes and goes within these steps, so the scale is sampled after each one and
        // the largest kept. A single look at the end would find only the rest size of one.
        for (int i = 0; i < 40 && bone.IsAlive; i++)
        {
            _world.Step();
            widest = MathF.Max(widest, _target.LocalScale.X);
        }

        Assert.True(flight.Landed);
        Assert.InRange(widest, 1.1f, 1.3f);
        Assert.Equal(Vector3.One, _target.LocalScale);
        _world.RunFor(1f);
        Assert.False(bone.IsAlive, "the bone is gone once it has shrunk");
    }

    [Fact]
    public void A_hidden_or_growing_bone_is_not_swelled_by_a_landing()
    {
        // A scale of zero stands for a bone that is not shown. A landing that set the scale
        // outright would make it visible, so the scale must still be zero afterwards.
        _target.LocalScale = Vector3.Zero;
        var bone = BoneProps.Single(_world.Runtime, _world.Object("Level").Node, new BoneItem(0, new Vector3(5.9f, 1f, 0f), 0f, false), 0);
        _world.Step();

        bone.GetComponent<Bone>()!.Collected(_target);
        _world.RunFor(1f);

        Assert.Equal(Vector3.Zero, _target.LocalScale);
    }

    [Fact]
    public void A_piles_glow_ring_goes_once_every_bone_of_it_is_on_its_way()
    {
        var level = _world.Object("Level").Node;
        var pile = BoneProps.Pile(_world.Runtime, level, new PileItem(0, new Vector3(0f, 0.2f, 0f), 3, PileShape.Heap, false), 0);
        // The ring is a sibling of the pile under the level, not its child, so it is looked up by
        // its PileGlow component.
        var ring = level.Children.Select(c => c.SceneObject).Single(o => o.GetComponent<PileGlow>() is not null);
        _world.Step();
        float rest = ring.Node.LocalScale.X;

        var bones = pile.Node.Children.Select(c => c.SceneObject.GetComponent<Bone>()!).ToList();
        bones[0].Collected(_target);
        bones[1].Collected(_target);
        _world.RunFor(0.4f);
        // Half the rest size is the dividing line, so the ring need not be at its exact rest size
        // to count as present.
        Assert.True(ring.Node.LocalScale.X > rest * 0.5f, "the ring went while a bone still waits");

        bones[2].Collected(_target);
        _world.RunFor(0.4f);
        Assert.True(ring.Node.LocalScale.X < 0.01f, $"the ring is still {ring.Node.LocalScale.X} across");
        // A bone is either still under the pile or already destroyed. Whatever the mix, such as 1
        // left and 2 gone, the sum must stay 3, so none has ended up elsewhere.
        Assert.Equal(3, pile.Node.ChildCount + bones.Count(b => !b.IsAlive));
    }
}
