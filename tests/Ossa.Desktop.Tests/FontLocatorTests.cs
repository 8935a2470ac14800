/*
 * Checks FontLocator.Locate against a temporary folder filled by Touch, so the fonts installed on
 * the machine do not affect the outcome.
 */
using Ossa.Desktop.Rendering;

namespace Ossa.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ossa-fonts").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void TheSettingWinsWhenTheFileExists()
    {
        string mine = Touch("mine/Custom.otf");
        Touch("truetype/dejavu/DejaVuSans-Bold.ttf");
        Assert.Equal(new FontChoice(mine, FontSource.Setting, null), FontLocator.Locate(mine, [_root]));
    }

    [Fact]
    public void AMissingSettingFallsBackToTheSystemAndSaysSo()
    {
        string system = Touch("truetype/liberation/LiberationSans-Bold.ttf");
        var choice = FontLocator.Locate(Path.Combine(_root, "gone.ttf"), [_root]);
        Assert.Equal(system, choice.Path);
        Assert.Contains("gone.ttf", choice.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The Liberation file sits in the folder that sorts first, so only the preference among face
    /// names can pick DejaVu Sans.
    /// </summary>
    [Fact]
    public void PrefersTheBoldSansFacesInOrder()
    {
        Touch("a/LiberationSans-Bold.ttf");
        string dejavu = Touch("b/c/DejaVuSans-Bold.ttf");
        Touch("b/DejaVuSerif-Bold.ttf");
        Assert.Equal(dejavu, FontLocator.Locate(null, [_root]).Path);
    }

    /// <summary>
    /// A decorative italic is not taken as a fallback, and a search folder that does not exist
    /// causes no exception.
    /// </summary>
    [Fact]
    public void NoFontAnywhereMeansTheBuiltInOne()
    {
        Touch("x/Decorative-Italic.ttf");
        var choice = FontLocator.Locate(null, [_root, Path.Combine(_root, "missing")]);
        Assert.Equal(FontSource.Builtin, choice.Source);
        Assert.Null(choice.Path);
    }

    /// <summary>
    /// One zero byte is no valid font, so these tests hold only while Locate goes by path and name,
    /// not contents.
    /// </summary>
    private string Touch(string relative)
    {
        string path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0]);
        return path;
    }
}
