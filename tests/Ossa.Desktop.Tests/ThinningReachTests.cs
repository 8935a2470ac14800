using System.Numerics;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Mathematics;

namespace Ossa.Desktop.Tests;

/// <summary>
/// The batcher gives the lit shader's thinning only to what it may reach: a prop missed here
/// would stand solid in front of the character or the eye.
/// </summary>
public class ThinningReachTests
{
    private static readonly Vector3 Eye = new(-4.5f, 4.2f, 0f);
    private static readonly Vector3 Character = new(2f, 0.5f, 0f);

    [Theory]
    [InlineData(-4.5f, 1.5f, 0f, true, "right under the eye")]
    [InlineData(-0.6f, 2f, 0f, true, "on the line to the character")]
    [InlineData(-0.6f, 2f, 1f, true, "beside that line, within reach")]
    [InlineData(-0.6f, 2f, 2.2f, false, "well off to the side of the line")]
    [InlineData(2.3f, 0.5f, 0f, false, "right round the character, which the thinning stops short of")]
    [InlineData(8f, 0.5f, 0f, false, "beyond the character")]
    [InlineData(-9f, 4.2f, 0f, false, "behind the eye, out of its reach")]
    public void Only_what_is_near_the_eye_or_its_line_to_the_character_may_thin(float x, float y, float z, bool expected, string where)
    {
        // A post half a unit across.
        var at = new Vector3(x, y, z);
        var post = new BoundingBox(at - new Vector3(0.25f), at + new Vector3(0.25f));

        Assert.True(expected == MeshBatcher.MayBeInTheWay(post, Eye, Character), where);
    }

    [Fact]
    public void Without_a_character_to_frame_only_the_eye_thins_what_is_near_it()
    {
        var onTheLine = new BoundingBox(new Vector3(-0.85f, 1.75f, -0.25f), new Vector3(-0.35f, 2.25f, 0.25f));
        var underTheEye = new BoundingBox(new Vector3(-4.75f, 1.25f, -0.25f), new Vector3(-4.25f, 1.75f, 0.25f));

        Assert.True(MeshBatcher.MayBeInTheWay(onTheLine, Eye, Character));
        Assert.False(MeshBatcher.MayBeInTheWay(onTheLine, Eye, null));
        Assert.True(MeshBatcher.MayBeInTheWay(underTheEye, Eye, null));
    }
}
