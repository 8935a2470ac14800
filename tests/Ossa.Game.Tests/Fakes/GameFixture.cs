using Ossa.Content;
using Ossa.Content.Config;
using Ossa.Content.Levels.StandIn;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Services;
using Ossa.Game.Flow;

namespace Ossa.Game.Tests.Fakes;

/// <summary>
/// The game scene in a headless runtime with in-memory services. The store and the wall clock
/// outlive a runtime, so <see cref="Start"/> again is the player starting the game again.
/// </summary>
public sealed class GameFixture
{
    public static readonly GameConfig DefaultConfig = new()
    {
        TotalLevels = 2,
        RateLevel = 0,
        AndroidStoreUrl = "https://example.com/store",
        IosStoreUrl = "https://example.com/ios",
        ResetMode = DataResetMode.None,
        DebugLevel = 1,
        GameHasMusic = true,
        SceneToLoad = "Game",
        DebugEvents = false,
    };

    public FakeSaveStore Store { get; } = new();

    public ManualWallClock Clock { get; } = new(new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc));

    public GameConfig Config { get; set; } = DefaultConfig;

    public HeadlessHost Host { get; private set; } = null!;

    public Runtime Runtime => Host.Runtime;

    public FakeAnalyticsClient Analytics { get; private set; } = null!;

    public FakeHaptics Haptics { get; private set; } = null!;

    public RecordingUrlOpener UrlOpener { get; private set; } = null!;

    public RecordingLogSink Log { get; private set; } = null!;

    public GameController Game => GameController.InstanceOf(Runtime) ?? throw new InvalidOperationException("No game controller.");

    /// <summary>Starts the game: builds the scene and runs the first frame (the controller's start-up).</summary>
    public GameController Start(Action<Runtime>? beforeScene = null, Action<GameController>? beforeStartUp = null)
    {
        Host = HeadlessHost.CreateForTests(clock: Clock);
        Analytics = new FakeAnalyticsClient();
        Haptics = new FakeHaptics();
        Log = new RecordingLogSink();
        var runtime = Host.Runtime;
        runtime.Log.AddSink(Log);
        runtime.Services.SaveStore = Store;
        runtime.Services.Analytics = Analytics;
        runtime.Services.Social = new FakeSocialClient();
        runtime.Services.Haptics = Haptics;
        UrlOpener = new RecordingUrlOpener();
        runtime.Services.UrlOpener = UrlOpener;
        GameBootstrap.RegisterContent(runtime, Config);
        // The loop is tested on the short stand-in courses, so that a run takes a few seconds.
        for (int i = 0; i < StandInLevels.Count; i++)
        {
            runtime.Resources.Register(StandInLevels.ResourceName(i), StandInLevels.Create(i));
        }

        beforeScene?.Invoke(runtime);
        runtime.LoadSceneNow(Config.SceneToLoad);
        if (beforeStartUp is not null)
        {
            beforeStartUp(runtime.FindComponent<GameController>()!);
        }

        Host.Step();
        return Game;
    }

    /// <summary>Waits for the level to take input, then drags the character to start the run.</summary>
    public void StartRun(float maxWait = 3f)
    {
        Host.RunUntil(() => Game.gameState == GameState.WaitingForInput, maxWait);
        RunnerDrag.PressAndDrag(Host, Game, 40f);
    }

    /// <summary>Events sent so far, without the level progression ones.</summary>
    public IEnumerable<string> DesignEvents => Analytics.Events.Where(e => e.StartsWith("design ", StringComparison.Ordinal));

    public IEnumerable<string> LevelStarts => Analytics.Events.Where(e => e.StartsWith("progression Start", StringComparison.Ordinal));
}
