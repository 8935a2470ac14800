/*
 * Checks the parts of the world that change only its look: cloud rotation, palette materials, fog
 * and a spinning effect. Each test attaches one component to an object in a fresh WorldFixture,
 * drives it by stepping time or by a direct call, and compares the renderer, sky or node with a
 * worked-out value. The material swaps need PaletteMaterials registered with the runtime's
 * resources before SetMat is called.
 */
using System.Numerics;
using Ossa.Content.World;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Game.Tests.WorldObjects;

public class SceneryTests
{
    [Fact]
    public void The_clouds_start_again_from_exactly_zero_past_a_full_turn()
    {
        var world = new WorldFixture();
        world.Host.FrameSeconds = 0.1f;
        var skyObj = world.Object("Sky");
        var sky = skyObj.AddComponent<Skybox>(s => s.CloudsRotation = 359f);
        skyObj.AddComponent<RotateClouds>(r => r.rotateSpeed = 30f);
        world.Step();
        // Set back after the first frame so the next one starts from a known angle. At 30 degrees
        // a second and 0.1 seconds a frame it adds 3, giving 362; the 2 degrees beyond the full
        // turn are dropped, not carried over.
        sky.CloudsRotation = 359f;

        world.Step();

        Assert.Equal(0f, sky.CloudsRotation);
        world.Step();
        Assert.Equal(3f, sky.CloudsRotation, 4);
    }

    [Fact]
    public void A_single_material_is_swapped_for_the_palette_material_of_its_base_name()
    {
        var world = new WorldFixture();
        PaletteMaterials.Register(world.Runtime.Resources);
        var obj = world.Object("Ground");
        var renderer = world.Renderer(obj, PaletteMaterials.Get(Palette.Palette1, PaletteMaterials.Ground));
        // Reading Material gives the renderer its own renamed instance, so the swap has to find
        // the base name without the suffix.
        _ = renderer.Material; // now "Ground (Instance)"
        var changer = obj.AddComponent<MaterialChanger>();

        changer.SetMat(Palette.Palette3);

        Assert.Same(PaletteMaterials.Get(Palette.Palette3, PaletteMaterials.Ground), renderer.SharedMaterial);
        Assert.Equal(1, renderer.MaterialCount);
    }

    [Fact]
    public void Three_slots_are_loaded_in_order_and_replaced_at_once_and_a_missing_name_leaves_no_material()
    {
        var world = new WorldFixture();
        PaletteMaterials.Register(world.Runtime.Resources);
        var obj = world.Object("Tree");
        var renderer = world.Renderer(obj,
            PaletteMaterials.Get(Palette.Palette1, PaletteMaterials.Trunk),
            new Material("Nowhere", Color.White),
            PaletteMaterials.Get(Palette.Palette1, PaletteMaterials.Foliage).Instantiate());
        var changer = obj.AddComponent<MaterialChanger>();

        changer.SetMat(Palette.Palette4);

        // Asserted with no frame stepped after SetMat. The unknown name empties its own slot and
        // leaves the others in place.
        Assert.Equal(
            [PaletteMaterials.Get(Palette.Palette4, PaletteMaterials.Trunk), null, PaletteMaterials.Get(Palette.Palette4, PaletteMaterials.Foliage)],
            renderer.Materials);
    }

    [Fact]
    public void A_palette_outside_the_five_is_written_as_its_number()
    {
        Assert.Equal("Materials/Palette2/Ground", MaterialChanger.MaterialPath(Palette.Palette2, "Ground"));
        // An enum value without a name formats as its digits, so the path is still built and
        // nothing is thrown.
        Assert.Equal("Materials/7/Ground", MaterialChanger.MaterialPath((Palette)7, "Ground"));
    }

    [Fact]
    public void Fog_shows_fades_and_hides_and_shows_again_when_asked_twice()
    {
        var world = new WorldFixture();
        var obj = world.Object("Fog");
        var renderer = world.Renderer(obj, WorldMaterials.Fog);
        renderer.Enabled = false;
        var fog = obj.AddComponent<Fog>();

        fog.SetPlayer(null);
        world.RunFor(0.2f);
        Assert.True(renderer.Enabled);
        Assert.Equal(1f, renderer.SharedMaterial!.Color.A);
        // The shared fog material keeps its alpha of 0 while the renderer's reaches 1, so the fade
        // must work on a separate instance.
        Assert.Equal(0f, WorldMaterials.Fog.Color.A);

        fog.FadeOut();
        world.RunFor(3.2f);
        Assert.False(renderer.Enabled);
        Assert.Equal(0f, renderer.SharedMaterial!.Color.A);

        fog.SetPlayer(null);
        world.RunFor(0.2f);
        Assert.True(renderer.Enabled);
        Assert.Equal(1f, renderer.SharedMaterial!.Color.A);
    }

    [Theory]
    [InlineData(SpaceEnum.Local)]
    [InlineData(SpaceEnum.World)]
    public void The_rotation_effect_spins_at_its_speed_about_the_chosen_axes(SpaceEnum space)
    {
        var world = new WorldFixture();
        var parent = world.Object("Tilted");
        // Tilts the parent so that the local and world Z axes differ; untilted, both cases would
        // expect the same turn.
        parent.Node.Rotation = Euler.ToQuaternion(90f, 0f, 0f);
        var obj = world.Object("Rays", parent: parent.Node);
        obj.AddComponent<EffectRotation>(e =>
        {
            e.rotateVector = new Vector3(0f, 0f, 90f);
            e.rotateSpace = space;
        });
        world.Step();
        var before = obj.Node.Rotation;

        world.RunFor(1f);

        var axis = space == SpaceEnum.World ? Vector3.UnitZ : Vector3.Transform(Vector3.UnitZ, before);
        // One second at 90 degrees a second is a quarter turn. Multiplying on the left applies it
        // after the earlier rotation, about an axis given in world space.
        var expected = Quaternion.CreateFromAxisAngle(axis, MathF.PI / 2f) * before;
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.999
        // allows about 5 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, obj.Node.Rotation)) > 0.999f);
    }
}
