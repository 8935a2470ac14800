using System.Numerics;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Rendering;

namespace Ossa.Desktop.Tests;

/// <summary>
/// The size the batcher picks a level of detail by is the mesh's own as drawn: a long bone at
/// an angle has a larger world box than upright, but strays no more on screen.
/// </summary>
public class DetailSizeTests
{
    private const float Focal = 800f;
    private static readonly Vector3 Eye = new(1f, 2f, 0f);
    private static readonly Vector3 Center = new(1f, 2f, 10f);

    [Theory]
    [InlineData(45f, 1f)]
    [InlineData(60f, 2f)]
    [InlineData(90f, 0.5f)]
    public void A_mesh_covers_the_same_pixels_however_it_is_turned_and_as_many_more_as_it_is_scaled(float degrees, float scale)
    {
        var mesh = Mesh.Capsule;
        float upright = MeshBatcher.PixelsAcross(mesh, Matrix4x4.CreateTranslation(Center), Center, Eye, Focal);
        var turn = Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f) * Matrix4x4.CreateRotationX(degrees * MathF.PI / 360f);

        float turned = MeshBatcher.PixelsAcross(mesh, Matrix4x4.CreateScale(scale) * turn * Matrix4x4.CreateTranslation(Center), Center, Eye, Focal);

        Assert.Equal(upright * scale, turned, upright * 1e-4f);
        Assert.True(mesh.Bounds.Transform(turn).Size.Length() > mesh.Bounds.Size.Length() * 1.05f, "the turn grows the world box");
    }

    [Fact]
    public void Twice_as_far_covers_half_the_pixels()
    {
        var mesh = Mesh.Capsule;
        float near = MeshBatcher.PixelsAcross(mesh, Matrix4x4.CreateTranslation(Center), Center, Eye, Focal);
        var far = Eye + (Center - Eye) * 2f;

        Assert.Equal(near / 2f, MeshBatcher.PixelsAcross(mesh, Matrix4x4.CreateTranslation(far), far, Eye, Focal), near * 1e-4f);
    }
}
