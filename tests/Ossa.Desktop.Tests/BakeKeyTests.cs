/*
 * Checks the character key that decides when two texts share a baked texture. Build is given the
 * runs, alignment, outline width and outline colour, and the variants each change one input from a
 * common baseline. The last test shows the cache side, where a key held only as a span of
 * characters finds an entry stored under a string.
 */
using Ossa.Desktop.Rendering;
using Ossa.Engine.Mathematics;
using Ossa.Engine.UI;

namespace Ossa.Desktop.Tests;

public class BakeKeyTests
{
    private static readonly TextRun Run = new("12", Color.White, false);

    /// <summary>
    /// The last value says whether the key must equal the baseline's; a run's alpha is the one
    /// change that must leave it equal.
    /// </summary>
    public static TheoryData<string, float, float, string, TextRun, bool> Variants() => new()
    {
        { "the same", 0.5f, 0.1f, "#000000", Run, true },
        { "a run's alpha only", 0.5f, 0.1f, "#000000", Run with { Color = Color.White.WithAlpha(0.3f) }, true },
        { "alignment", 0f, 0.1f, "#000000", Run, false },
        { "outline width", 0.5f, 0.2f, "#000000", Run, false },
        { "outline colour", 0.5f, 0.1f, "#FF0000", Run, false },
        { "a run's colour", 0.5f, 0.1f, "#000000", Run with { Color = Color.Black }, false },
        { "weight", 0.5f, 0.1f, "#000000", Run with { Bold = true }, false },
        { "text", 0.5f, 0.1f, "#000000", Run with { Text = "13" }, false },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void TextsShareABakedTextureOnlyWhenTheyLookTheSame(string change, float horizontal, float outline, string outlineColor, TextRun run, bool same)
    {
        var key = new BakeKey();
        // Copied to a string at once, because the same BakeKey builds the second key.
        string first = key.Build([Run], 0.5f, 0.1f, Color.Black).ToString();
        string second = key.Build([run], horizontal, outline, Color.FromHex(outlineColor)).ToString();
        Assert.True(same == (first == second), change);
    }

    [Fact]
    public void AKeyLongerThanTheBufferIsKeptWhole()
    {
        string text = new('x', 1000);
        Assert.EndsWith(text, new BakeKey().Build([Run with { Text = text }], 0.5f, 0f, Color.Black).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void ACachedTextureIsFoundByTheKeysCharacters()
    {
        using var cache = new FrameCache<string, int>(_ => { }, 10, comparer: StringComparer.Ordinal);
        cache.GetOrCreate("0.5|ab", _ => 7);
        // The slice skips the bracket and takes the six characters "0.5|ab", so the match is by
        // content.
        Assert.True(cache.TryGet("[0.5|ab]".AsSpan(1, 6), out int found));
        Assert.Equal(7, found);
        Assert.False(cache.TryGet("0.5|ac".AsSpan(), out _));
    }
}
