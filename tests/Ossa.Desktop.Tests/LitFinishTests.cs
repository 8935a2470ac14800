using Ossa.Desktop.Rendering;

namespace Ossa.Desktop.Tests;

/// <summary>
/// Plain and inked materials are drawn by shaders that leave the other terms out: a material
/// given one of those while it is unlit, polished, glowing or flashing would lose that look.
/// </summary>
public class LitFinishTests
{
    [Theory]
    [InlineData(false, 0f, 0f, 0f, false, LitFinish.Plain, "the ground, a tree")]
    [InlineData(false, 0.9f, 0f, 0f, false, LitFinish.Inked, "a bone")]
    [InlineData(true, 0f, 0f, 0f, false, LitFinish.Full, "an unlit panel")]
    [InlineData(false, 0f, 0.6f, 0f, false, LitFinish.Full, "a polished gem")]
    [InlineData(false, 0f, 0f, 0.5f, false, LitFinish.Full, "a glowing pickup")]
    [InlineData(false, 0.9f, 0f, 0f, true, LitFinish.Full, "a bone flashing as the form changes")]
    [InlineData(false, 0.9f, 0f, 0.5f, false, LitFinish.Full, "a glowing bone, whose glow softens its ink")]
    public void Only_a_material_with_nothing_but_light_and_ink_leaves_out_the_rest(bool unlit, float outline, float shine, float glow, bool flashing, LitFinish expected, string what) =>
        Assert.True(expected == LitShader.FinishOf(unlit, outline, shine, glow, flashing), what);
}
