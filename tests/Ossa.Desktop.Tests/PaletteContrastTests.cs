using System.Numerics;
using Ossa.Content.Character;
using Ossa.Content.Scenes;
using Ossa.Content.World;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Game.Flow;

namespace Ossa.Desktop.Tests;

/// <summary>Bones must stand out from the course under the game's light on every palette, by brightness and not by colour alone.</summary>
public class PaletteContrastTests
{
    /// <summary>The least contrast ratio between a bone and the ground it lies on.</summary>
    private const float Least = 3f;

    public static TheoryData<Palette> Palettes => new(Enum.GetValues<Palette>());

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Bones_stand_out_from_the_course_by_three_to_one(Palette palette)
    {
        var sun = Euler.ToQuaternion(GameScene.SunAngles);
        var light = Vector3.Transform(Vector3.UnitZ, sun);
        var lightColor = new Vector3(GameScene.SunIntensity);
        var ambient = ColorConvert.ToVector(new Light().AmbientColor);
        // The run camera, looking down at the ground a few units ahead of it.
        var toView = Vector3.Normalize(new Vector3(-4.5f, 4.2f, 0f) - new Vector3(2f, 0f, 0f));

        var ground = LitShading.Shade(ColorConvert.ToVector(PaletteMaterials.Get(palette, PaletteMaterials.Ground).Color), Vector3.UnitY, toView, light, lightColor, ambient);
        // A bone's face toward the camera: the brightness the eye reads it by (its ink outline only adds to it).
        var bone = LitShading.Shade(ColorConvert.ToVector(CharacterLook.Ivory), toView, toView, light, lightColor, ambient);

        float contrast = LitShading.Contrast(bone, ground);
        Assert.True(contrast >= Least, $"{palette}: bones {Hex(bone)} on ground {Hex(ground)} contrast {contrast:0.00}:1");
    }

    private static string Hex(Vector3 c) => new Color(c.X, c.Y, c.Z).ToHex()[..7];
}
