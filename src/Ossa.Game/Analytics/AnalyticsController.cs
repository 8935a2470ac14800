/*
 * Each log method builds an event id, hands it to the analytics client through the Client
 * property, then passes a readable line to Echo. Client looks the service up again at each use, so
 * events are dropped while there is none, though Echo still runs. Awake must run first: it
 * activates or initialises the social client, initialises analytics and claims the runtime's slot
 * if that is empty. The social client's callbacks later finish its setup and set the time scale.
 */
using System.Globalization;
using Ossa.Engine.Core;
using Ossa.Engine.Services;
using Ossa.Game.Util;

namespace Ossa.Game.Analytics;

/// <summary>
/// Starts the analytics and social clients and turns game moments into events with fixed ids.
/// The first controller stays for the whole run; later ones (after a scene reload) start the
/// clients again but leave <see cref="Instance"/> alone.
/// </summary>
public sealed class AnalyticsController : Behaviour
{
    private static readonly RuntimeSlot<AnalyticsController> Slot = new();

    /// <summary>When set, every event is echoed to the log.</summary>
    public bool debugEvents;

    /// <summary>
    /// Kept per controller, so one created by a scene reload can warn once more.
    /// </summary>
    private bool _warnedNoClient;

    public static AnalyticsController? Instance => Slot.Value;

    public static AnalyticsController? InstanceOf(Runtime runtime) => Slot.Get(runtime);

    /// <summary>"Level 001": the number with at least three digits.</summary>
    public static string LevelId(long level) => "Level " + level.ToString("000", CultureInfo.InvariantCulture);

    public static string SessionStartedId(int sessions) => "Session:" + Decimal(sessions) + ":Started";

    public static string SessionPlayedId(int sessions) => "Session:" + Decimal(sessions) + ":Played";

    public void LogGameLaunched()
    {
        Client?.DesignEvent("Game Launched");
        Echo("Game Launched");
    }

    public void LogLevelStart(long level)
    {
        // The id is padded but the echo is not: level 7 sends "Level 007" and logs "Level Start
        // 7".
        Client?.ProgressionEvent(ProgressionStatus.Start, LevelId(level));
        Echo("Level Start " + Decimal(level));
    }

    public void LogLevelComplete(long level)
    {
        Client?.ProgressionEvent(ProgressionStatus.Complete, LevelId(level));
        Echo("Level Complete " + Decimal(level));
    }

    public void LogLevelFail(long level)
    {
        Client?.ProgressionEvent(ProgressionStatus.Fail, LevelId(level));
        Echo("Level Fail " + Decimal(level));
    }

    /// <summary>"Reward:Level:12" with the coins a won level paid.</summary>
    public static string RewardId(long level) => "Reward:Level:" + Decimal(level);

    /// <summary>"Shop:Bought:GOLD" with the price paid.</summary>
    public static string PurchaseId(string look) => "Shop:Bought:" + look;

    public void LogReward(long level, int coins)
    {
        // Unlike progression ids, this one is unpadded: level 12 gives "Reward:Level:12", not
        // "012". The coins travel as the event's value, outside the id.
        Client?.DesignEvent(RewardId(level), coins);
        Echo("Reward " + Decimal(level) + ":" + Decimal(coins));
    }

    public void LogPurchase(string look, int price)
    {
        Client?.DesignEvent(PurchaseId(look), price);
        Echo("Purchase " + look + ":" + Decimal(price));
    }

    public void LogSessionStart(int sessions, int secondsSinceLastSession)
    {
        Client?.DesignEvent(SessionStartedId(sessions), secondsSinceLastSession);
        // The echo joins id and value without a gap: session 3 after 45 seconds logs "Session
        // start 3:Started45", while the event carries 45 separately.
        Echo("Session start " + Decimal(sessions) + ":Started" + Decimal(secondsSinceLastSession));
    }

    public void LogSessionEnd(int sessions, int sessionDuration)
    {
        Client?.DesignEvent(SessionPlayedId(sessions), sessionDuration);
        Echo("Session end " + Decimal(sessions) + ":Played" + Decimal(sessionDuration));
    }

    protected override void Awake()
    {
        var runtime = Runtime;
        var social = runtime.Services.Social;
        if (social is null)
        {
            runtime.Log.Warning("No social client: app events are not reported.");
        }
        else if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            // Both callbacks capture the local runtime and call static methods, so they need
            // nothing from this controller and still work if it is destroyed first.
            social.Initialize(() => InitCallback(runtime), shown => OnHide(runtime, shown));
        }

        // Reading Client here also logs a missing analytics client at startup, before any event is
        // dropped.
        Client?.Initialize();

        if (Slot.Get(runtime) is null)
        {
            Slot.Set(runtime, this);
        }

        runtime.KeepOnSceneLoad(SceneObject);
    }

    /// <summary>
    /// Passing this controller means a later one that never took the slot does not empty it when
    /// destroyed.
    /// </summary>
    protected override void OnDestroy() => Slot.Clear(Runtime, this);

    /// <summary>End of the social client's initialisation.</summary>
    private static void InitCallback(Runtime runtime)
    {
        // Looked up afresh, since the callback may run after the service has changed; a failed
        // initialisation ends here without activating the app.
        var social = runtime.Services.Social;
        if (social is null || !social.IsInitialized)
        {
            runtime.Log.Debug("Failed to initialise the social client.");
            return;
        }

        social.ActivateApp();
        social.AutoLogAppEvents = true;
    }

    /// <summary>The social client covers the game (shown = false) or uncovers it: motion stops meanwhile.</summary>
    private static void OnHide(Runtime runtime, bool shown) => runtime.Time.TimeScale = shown ? 1f : 0f;

    /// <summary>
    /// Invariant culture keeps ids identical whatever the device's language; int arguments widen to
    /// long.
    /// </summary>
    private static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);

    private IAnalyticsClient? Client
    {
        get
        {
            var client = Runtime.Services.Analytics;
            if (client is null && !_warnedNoClient)
            {
                _warnedNoClient = true;
                Runtime.Log.Warning("No analytics client: events are dropped.");
            }

            return client;
        }
    }

    private void Echo(string line)
    {
        if (debugEvents)
        {
            Runtime.Log.Debug(line);
        }
    }
}
