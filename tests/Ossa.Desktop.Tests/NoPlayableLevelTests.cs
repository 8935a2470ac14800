/*
 * Runs the headless runner inside the test process on a bootstrap that wraps the real one and
 * swaps in a broken first level. The wrapper passes everything else through to the game. The
 * result is read from the returned code and from two string writers standing in for the console.
 */
using Ossa.Content.Levels;
using Ossa.Content.Levels.Format;
using Ossa.Desktop.Bootstrap;
using Ossa.Desktop.CommandLine;
using Ossa.Desktop.Hosting;
using Ossa.Desktop.Input;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Tests;

/// <summary>A game whose first level cannot be built ends with a message and 1, not a blank screen for ever.</summary>
public sealed class NoPlayableLevelTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ossa-nolevel-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void HeadlessTheProgramNamesTheFileAndFieldAndExitsWithOne()
    {
        // Frames is only an upper limit here: the missing "Ran 3000 frames" line shows that the
        // run ended on the error instead of playing out.
        var options = new DesktopOptions { Headless = true, Autoplay = true, DataDir = _dir, Frames = 3000, Seed = 1 };
        var output = new StringWriter();
        var error = new StringWriter();

        int code = HeadlessRunner.Run(new BrokenFirstLevel(), options, output, error);

        Assert.Equal(1, code);
        string said = error.ToString();
        Assert.Contains("ossa: No level can be played", said, StringComparison.Ordinal);
        Assert.Contains("Level0.json", said, StringComparison.Ordinal);
        Assert.Contains("speed", said, StringComparison.Ordinal);
        Assert.DoesNotContain("Ran 3000 frames", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>The game with a first level whose speed is a word.</summary>
    private sealed class BrokenFirstLevel : IGameBootstrap
    {
        private readonly GameSceneBootstrap _game = new();

        public IKeyboardShortcuts Shortcuts => _game.Shortcuts;

        public IGameStatus Status => _game.Status;

        public void Start(Runtime runtime, StartupContext context)
        {
            // The game starts first, so that the registration below comes after its own for the
            // same name.
            _game.Start(runtime, context);
            string text = System.Text.RegularExpressions.Regex.Replace(LevelFiles.ReadText("Levels/Level0"), "\"speed\": [0-9.]+", "\"speed\": \"fast\"");
            // Parsing happens inside the delegate, not while registering. The "Level0.json" passed
            // to the parser is the name the test looks for in the error.
            runtime.Resources.RegisterLazy("Levels/Level0", () => LevelBuilder.Prefab("Level0", LevelParser.Parse("Level0.json", text)));
        }

        public IPointerDriver? CreateAutoplay(Runtime runtime) => _game.CreateAutoplay(runtime);
    }
}
