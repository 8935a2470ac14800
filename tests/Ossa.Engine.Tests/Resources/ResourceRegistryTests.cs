/*
 * Exercises ResourceRegistry as a name-to-asset table: direct lookup, the errors for absent or
 * mistyped names, and lazy building. xUnit creates the class anew for every test case, so each one
 * starts with its own empty _resources and registers just what it needs before loading.
 */
using Ossa.Engine.Core;
using Ossa.Engine.Resources;

namespace Ossa.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    private readonly ResourceRegistry _resources = new();

    [Fact]
    public void Resources_load_by_name_and_type()
    {
        var level = new Prefab("Level0", r => r.CreateObject("Level0"));
        _resources.Register("Levels/Level0", level);
        _resources.Register("GamerTags", new TextAsset("GamerTags", "Ann\nBob"));

        Assert.Same(level, _resources.Load<Prefab>("Levels/Level0"));
        Assert.Equal("Ann\nBob", _resources.Load<TextAsset>("GamerTags").Text);
        Assert.True(_resources.TryLoad<TextAsset>("GamerTags", out _));
        Assert.False(_resources.TryLoad<Prefab>("GamerTags", out _));
        Assert.False(_resources.TryLoad<Prefab>("Levels/Level9", out _));
    }

    [Theory]
    [InlineData("Levels/Level15", "No resource named 'Levels/Level15'")]
    [InlineData("GamerTags", "'GamerTags' is a TextAsset, not a Prefab")]
    public void Missing_or_mistyped_resources_are_errors_that_name_them(string name, string message)
    {
        // This entry matters to the second row, where the name exists but holds another type; in
        // the first row the name is absent, and the text asset must not affect the error.
        _resources.Register("GamerTags", new TextAsset("GamerTags", ""));
        var ex = Assert.Throws<ResourceNotFoundException>(() => _resources.Load<Prefab>(name));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
        Assert.Equal(name, ex.ResourceName);
    }

    [Fact]
    public void Lazy_resources_are_built_once_on_first_load_and_retried_after_a_failure()
    {
        int builds = 0;
        bool fail = true;
        _resources.RegisterLazy("Levels/Level3", () =>
        {
            builds++;
            return fail ? throw new FormatException("Level3: bad field") : new TextAsset("Level3", "ok");
        });
        Assert.True(_resources.Contains("Levels/Level3"));
        // Contains answers true from the registration alone, without running the factory.
        Assert.Equal(0, builds);

        Assert.Throws<FormatException>(() => _resources.Load<TextAsset>("Levels/Level3"));
        fail = false;
        var first = _resources.Load<TextAsset>("Levels/Level3");
        Assert.Same(first, _resources.Load<TextAsset>("Levels/Level3"));
        // Three loads give two builds: the first threw and left nothing stored, the second
        // succeeded, and the third returned the stored instance.
        Assert.Equal(2, builds);
    }
}
