/*
 * Turns a start-up name into a new IGameBootstrap by searching one table of names and factories;
 * the list of valid names is read from the same table, so an entry added there is both listed and
 * startable.
 */
namespace Ossa.Desktop.Bootstrap;

/// <summary>The one place that decides which start-up the program runs.</summary>
public static class Bootstraps
{
    /// <summary>The start-up used when --scene is not given.</summary>
    private const string Default = "game";

    /// <summary>The render benchmark's scene.</summary>
    public const string Heavy = "heavy";

    private static readonly (string Name, Func<IGameBootstrap> Create)[] All =
    [
        ("game", () => new GameSceneBootstrap()),
        ("showcase", () => new ShowcaseBootstrap()),
        ("demo", () => new DemoBootstrap()),
        ("test-pattern", () => new TestPatternBootstrap()),
        ("gallery", () => new GalleryBootstrap()),
        (Heavy, () => new HeavySceneBootstrap()),
        ("empty", () => new BareSceneBootstrap("empty", 0)),
        ("bare", () => new BareSceneBootstrap("bare", BareSceneBootstrap.CourseTriangles)),
    ];

    /// <summary>
    /// Must stay below All: static initialisers run in textual order, and All would otherwise still
    /// be null here.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. All.Select(b => b.Name)];

    /// <summary>
    /// A null name means "game"; the match is exact and case-sensitive, so "Game" throws.
    /// </summary>
    public static IGameBootstrap Create(string? name)
    {
        name ??= Default;
        foreach (var (n, create) in All)
        {
            if (n == name)
            {
                return create();
            }
        }

        throw new ArgumentException($"No start-up named '{name}'.", nameof(name));
    }
}
