using Ossa.Content.Audio;
using Ossa.Content.Character;
using Ossa.Content.Config;
using Ossa.Content.Levels;
using Ossa.Content.Scenes;
using Ossa.Content.Sounds;
using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Engine.Persistence;
using Ossa.Engine.Services;
using Ossa.Game.Flow;

namespace Ossa.Content;

/// <summary>
/// Puts the game into a runtime: its resources, pools and scene. The desktop program and the
/// headless run both start the game through here.
/// </summary>
public static class GameBootstrap
{
    /// <summary>
    /// Starts the game in a fresh runtime: the services that keep their files in
    /// <paramref name="dataFolder"/>, the content, then the game scene.
    /// </summary>
    public static void Start(Runtime runtime, string dataFolder) => Start(runtime, dataFolder, null);

    /// <summary>
    /// Starts the game at a shipped level, its record and analytics kept in memory so the player's
    /// own progress and files stay as they are (the render benchmark plays a course this way).
    /// </summary>
    public static void StartAtLevel(Runtime runtime, string dataFolder, int levelIndex)
    {
        var record = new MemorySaveStore();
        record.SetInt(Constants.LevelKey, levelIndex);
        record.SetInt(Constants.RateUsAppearedKey, 1);
        Start(runtime, dataFolder, record);
    }

    private static void Start(Runtime runtime, string dataFolder, ISaveStore? record)
    {
        ArgumentNullException.ThrowIfNull(runtime);

        // The sounds take longer to make than the rest of the content: start them first.
        SoundBank.BuildSharedInBackground();
        var config = GameConfigLoader.LoadBuiltIn();
        var services = runtime.Services;
        services.SaveStore = record ?? new JsonFileSaveStore(dataFolder, runtime.Log, runtime.Clock);
        services.Analytics = record is null ? new JsonLinesAnalyticsClient(dataFolder, runtime.Log, runtime.Clock) : new RecordingAnalyticsClient();
        services.Social = new LocalSocialClient(runtime);
        services.Haptics = new LoggingHaptics(runtime.Log);
        services.UrlOpener = new SystemUrlOpener(runtime.Log);
        RegisterContent(runtime, config);
        runtime.LoadSceneNow(config.SceneToLoad);
    }

    /// <summary>Registers everything the game scene needs and checks the configuration against it.</summary>
    public static void RegisterContent(Runtime runtime, GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(config);
        if (config.TotalLevels > LevelFiles.NumberedCount)
        {
            throw new GameConfigException(
                $"game.json: the field 'totalLevels' is {config.TotalLevels}, but only {LevelFiles.NumberedCount} level assets exist.");
        }

        WorldContent.Register(runtime);
        CharacterContent.Register(runtime);
        AudioContent.RegisterPools(runtime);
        runtime.RegisterScene(config.SceneToLoad, new GameScene(config));
    }
}
