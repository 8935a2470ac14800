/*
 * Pins how Euler angles in degrees map to rotations, both in the Euler helpers and through a
 * node's angle properties. One group turns known axes by known angles, which fixes the signs and
 * the order of the turns. The other sets angles and reads them back, comparing through
 * AssertAngles so that values on either side of 0 and 360 count as close.
 */
using System.Numerics;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Tests.Core;

public class EulerConventionTests
{
    /// <summary>
    /// The rows with two angles fix the order. With (90, 90, 0) the x turn takes +Z to -Y and the y
    /// turn leaves it there; y first would end at +X. With (0, 90, 90) z likewise acts before y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    public void Euler_angles_turn_axes_as_the_game_expects(float x, float y, float z, float vx, float vy, float vz,
        float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), Euler.ToQuaternion(x, y, z));
        Assert.Equal(ex, turned.X, 4);
        Assert.Equal(ey, turned.Y, 4);
        Assert.Equal(ez, turned.Z, 4);
    }

    [Fact]
    public void A_positive_x_angle_tilts_the_view_forward_and_down()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(30f, 0f, 0f));
        Assert.True(forward.Y < 0f && forward.Z > 0f, forward.ToString());
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(330f, 270f, 280f)]
    [InlineData(300f, 270f, 0f)]
    [InlineData(15f, 359f, 345f)]
    public void Angles_read_back_as_set_in_0_to_360(float x, float y, float z)
    {
        var host = HeadlessHost.CreateForTests();
        var parent = host.Runtime.CreateObject("p").Node;
        // A turned parent makes world and local angles differ, so the world setter has to account
        // for it.
        parent.EulerAngles = new Vector3(10f, 20f, 30f);
        var node = host.Runtime.CreateObject("n", parent).Node;
        node.EulerAngles = new Vector3(x, y, z);

        AssertAngles(new Vector3(x, y, z), Euler.FromQuaternion(Euler.ToQuaternion(x, y, z)));
        AssertAngles(new Vector3(x, y, z), node.EulerAngles);
        node.LocalEulerAngles = new Vector3(x, y, z);
        AssertAngles(new Vector3(x, y, z), node.LocalEulerAngles);
    }

    /// <summary>
    /// Adding 360 to -0.00001 rounds to 360 in a float, yet the result must still be 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-0.00001f, 0f)]
    public void Wrap360_brings_angles_into_range(float angle, float expected) =>
        Assert.Equal(expected, Euler.Wrap360(angle), 3);

    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        for (int i = 0; i < 3; i++)
        {
            // Takes the shorter way round: 359.99 against 0.01 gives 539.98, wraps to 179.98 and
            // leaves 0.02.
            float diff = MathF.Abs(Euler.Wrap360(expected[i] - actual[i] + 180f) - 180f);
            Assert.True(diff < 0.05f, $"expected {expected}, got {actual}");
        }
    }
}
