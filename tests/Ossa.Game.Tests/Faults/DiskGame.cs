using Ossa.Content;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.UI;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Faults;

/// <summary>
/// The whole game as the program starts it: real files in a data folder of its own, the shipped
/// configuration and levels. Any exception in a callback fails the test.
/// </summary>
public sealed class DiskGame : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("ossa-game-").FullName;

    public DiskGame() => DataFolder = Path.Combine(_root, "data");

    public string DataFolder { get; set; }

    public string SavePath => Path.Combine(DataFolder, "save.json");

    public string Root => _root;

    public HeadlessHost Host { get; private set; } = null!;

    public RecordingLogSink Log { get; } = new();

    public GameController Game => GameController.InstanceOf(Host.Runtime) ?? throw new InvalidOperationException("No game controller.");

    /// <summary>Lines logged at warning level or above.</summary>
    public IEnumerable<string> Problems => Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    public void WriteSave(string text)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(SavePath, text);
    }

    /// <summary>
    /// Starts the game, then plays until the first level takes input. <paramref name="beforeFirstFrame"/>
    /// runs once the scene is built and before the controller's start-up spawns the level.
    /// </summary>
    public GameController Start(Action<Runtime>? beforeFirstFrame = null)
    {
        Boot(beforeFirstFrame);
        Assert.True(Host.RunUntil(() => Game.gameState == GameState.WaitingForInput, 5f), "The first level never took input.");
        return Game;
    }

    /// <summary>Starts the game and runs its first frame (the controller's start-up), and no more.</summary>
    public void Boot(Action<Runtime>? beforeFirstFrame = null)
    {
        Host = HeadlessHost.CreateForTests();
        Host.Runtime.Log.AddSink(Log);
        GameBootstrap.Start(Host.Runtime, DataFolder);
        beforeFirstFrame?.Invoke(Host.Runtime);
        Host.Step();
    }

    /// <summary>Starts the run with a drag, holds the character straight to the finish and taps the end-screen button.</summary>
    public void PlayToEndScreen(float maxSeconds = 60f)
    {
        var game = Game;
        int level = game.Level;
        RunnerDrag.PressAndDrag(Host, game, 40f);
        Assert.True(Host.RunUntil(() => game.overButton?.GetComponent<Button>() is { Interactable: true }, maxSeconds), "The run never reached its end screen.");
        Host.PointerUp();
        Host.Step();
        Host.Tap(game.overButton!.ScreenRect.Center);
        Assert.True(Host.RunUntil(() => game.Level != level && game.gameState == GameState.LevelInit, 3f), "The end-screen button did not move on.");
    }

    /// <summary>Quits the way closing the window does: the record is written out.</summary>
    public void Quit() => Host.Runtime.SendApplicationQuit();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
