/*
 * Checks that drawing through raylib shows the engine's world with z negated. Points are compared
 * after passing through the mirrored matrix and after mirroring the engine's own result, so both
 * routes must meet. The other tests pin down the matrix layout raylib receives and which side the
 * camera's right falls on.
 */
using System.Numerics;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Mathematics;

namespace Ossa.Desktop.Tests;

public class WorldMirrorTests
{
    [Fact]
    public void AMirroredMeshMovedByTheMirroredTransformLandsWhereTheEngineSays()
    {
        // Uneven scale and a turn about three axes make a wrong multiplication order or a missed
        // sign show up, which a plain translation would hide.
        var world = Matrix4x4.CreateScale(0.5f, 2f, 1.5f)
            * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(20f, 70f, -35f))
            * Matrix4x4.CreateTranslation(3f, -1f, 7f);
        var raylib = WorldMirror.TransformRowMajor(world);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -0.7f, 0.9f) })
        {
            // Meshes are uploaded with z mirrored; the result must be the engine's point, mirrored.
            var drawn = Vector3.Transform(WorldMirror.Point(local), raylib);
            var expected = WorldMirror.Point(Vector3.Transform(local, world));
            Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{local}: {drawn} instead of {expected}");
        }
    }

    [Fact]
    public void RaylibGetsTheTransposeWithTheTranslationInTheLastColumn()
    {
        var m = WorldMirror.Transform(Matrix4x4.CreateTranslation(1f, 2f, 3f));
        // The translation (1, 2, 3) arrives as (1, 2, -3), since z is mirrored.
        Assert.Equal(new Vector4(1f, 2f, -3f, 1f), new Vector4(m.M14, m.M24, m.M34, m.M44));
    }

    [Fact]
    public void TheCameraKeepsItsRightOnTheRight()
    {
        // Looking down the course (+X) as the game's camera does, the engine's right is -Z.
        var camera = new ViewCamera(Vector3.Zero, Euler.ToQuaternion(0f, 90f, 0f), 60f, 0.3f, 1000f).ToRaylib();
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        // Forward +X crossed with up +Y gives +Z, which is the engine's right, -Z, after
        // mirroring.
        var right = Vector3.Cross(forward, camera.Up);
        var engineRight = WorldMirror.Direction(Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0f, 90f, 0f)));
        Assert.True(Vector3.Distance(right, engineRight) < 1e-4f, $"raylib's right {right}, engine's {engineRight}");
    }
}
