using System.Numerics;
using Ossa.Content.Character;

namespace Ossa.Game.Tests.Character;

public class BoneGeometryTests
{
    /// <summary>
    /// A long bone's end sunk in the knob of its joint is never seen, so it is built open there;
    /// a knob too small to hide it leaves the end capped. Only the hidden cap goes: the other
    /// end, out in the open, keeps its own.
    /// </summary>
    [Theory]
    [InlineData(1.25f, true)]
    [InlineData(1.0f, false)]
    public void A_tube_end_inside_a_blob_gets_no_cap(float knob, bool hidden)
    {
        var from = new Vector3(0f, 0f, 0f);
        var to = new Vector3(0f, 0.4f, 0.1f);
        const float radius = 0.05f;
        var rod = ShapeDef.Rod(from, to, radius);
        var blob = ShapeDef.Blob(from, new Vector3(radius * knob));
        int apart = BoneGeometry.Build([rod], from).TriangleCount + BoneGeometry.Build([blob], from).TriangleCount;

        var together = BoneGeometry.Build([blob, rod], from);

        if (!hidden)
        {
            Assert.Equal(apart, together.TriangleCount);
            return;
        }

        Assert.InRange(together.TriangleCount, apart / 2, apart - 1);
        var rodAlone = BoneGeometry.Build([rod], from);
        var kept = together.Positions.ToHashSet();
        var dropped = rodAlone.Positions.Where(p => !kept.Contains(p)).ToList();
        Assert.NotEmpty(dropped);
        Assert.All(dropped, p => Assert.True(Vector3.Distance(p, from) <= radius * 1.001f, $"{p} is outside the hidden cap"));
        var farTip = to + Vector3.Normalize(to - from) * radius;
        Assert.Contains(together.Positions, p => Vector3.Distance(p, farTip) < 1e-5f);
    }
}
