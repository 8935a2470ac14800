/*
 * Follows the saved record through whole starts, pauses and quits of the game. One fixture keeps
 * its store and clock across several Start calls, so a second Start plays the part of the app
 * being launched again, while the recorded events are those of the latest start. Tests seed the
 * store before Start, move the clock by hand, and send a pause or quit to make the game write.
 * Changes made in memory between those points must not reach the store by themselves.
 */
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Flow;

public class SavedRecordTests
{
    private readonly GameFixture _game = new();

    [Fact]
    public void A_first_start_writes_the_defaults_and_reports_the_launch_once()
    {
        _game.Start();

        // The switches are stored inverted: 0 is on and 1 is off. The same goes for
        // DEVICESUPPORTSHAPTIC, where 0 means the device has haptics.
        Assert.Equal(
            new Dictionary<string, object>
            {
                ["LEVEL"] = 0,
                ["SESSIONS"] = 0,
                ["TIME"] = "NotSet",
                ["CURRENCY"] = "0",
                ["SOUNDON"] = 0,
                ["MUSICON"] = 0,
                ["DEVICESUPPORTSHAPTIC"] = 0,
                ["VIBRATIONON"] = 0,
            },
            _game.Store.Values);
        Assert.Equal(["design Game Launched"], _game.DesignEvents);
        // The report counts levels from one, while LEVEL and the level's name count from zero.
        Assert.Equal(["progression Start Level 001"], _game.LevelStarts);
        Assert.Equal("Level0", _game.Game.CurrentLevel!.Name);

        // The session is counted in memory only; the first pause stores it.
        _game.Runtime.SendApplicationPause(true);
        Assert.Equal(1, _game.Store.Values["SESSIONS"]);
    }

    [Fact]
    public void Without_music_a_fresh_store_starts_with_music_off()
    {
        _game.Config = GameFixture.DefaultConfig with { GameHasMusic = false };
        var game = _game.Start();
        // 1 is off. Only music is affected; sound keeps its default of on.
        Assert.Equal(1, _game.Store.Values["MUSICON"]);
        Assert.False(game.GetMusicOn());
        Assert.True(game.GetSoundOn());
    }

    [Fact]
    public void A_pause_after_90_s_and_a_start_10_minutes_later_report_both_spans()
    {
        _game.Start();
        _game.Clock.Advance(TimeSpan.FromSeconds(90));
        _game.Runtime.SendApplicationPause(true);
        // The span runs from the start of the session to the pause.
        Assert.Contains("design Session:1:Played 90", _game.DesignEvents);
        string pausedAt = (string)_game.Store.Values["TIME"];
        Assert.StartsWith("-", pausedAt);

        // Resuming does nothing; the game is then killed and started again ten minutes on.
        _game.Runtime.SendApplicationPause(false);
        _game.Clock.Advance(TimeSpan.FromMinutes(10));
        _game.Start();

        // The pause stored SESSIONS as 1, so this start is session 2. The list has no launch
        // event, as that belongs to the first start alone.
        Assert.Equal(["design Session:2:Started 600"], _game.DesignEvents);
    }

    [Fact]
    public void Two_pauses_count_from_the_same_session_start_and_the_second_time_wins()
    {
        _game.Start();
        _game.Clock.Advance(TimeSpan.FromSeconds(30));
        _game.Runtime.SendApplicationPause(true);
        string first = (string)_game.Store.Values["TIME"];
        _game.Clock.Advance(TimeSpan.FromSeconds(45));
        _game.Runtime.SendApplicationPause(true);

        // Skip(1) passes over the launch event. The second span is 30 + 45 = 75, not 45, because a
        // pause does not begin a new session.
        Assert.Equal(["design Session:1:Played 30", "design Session:1:Played 75"], _game.DesignEvents.Skip(1));
        Assert.NotEqual(first, _game.Store.Values["TIME"]);
    }

    /// <summary>
    /// Moving from +2 to -5 sets the wall clock back seven hours. Subtracting wall clock times
    /// would give 300 - 25200 = -24900 seconds, so the stored moment has to be turned into the new
    /// zone first.
    /// </summary>
    [Fact]
    public void The_offline_time_is_counted_across_a_change_of_time_zone()
    {
        _game.Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("Plus2", TimeSpan.FromHours(2), "Plus2", "Plus2");
        _game.Start();
        _game.Runtime.SendApplicationQuit();

        _game.Clock.TimeZone = TimeZoneInfo.CreateCustomTimeZone("Minus5", TimeSpan.FromHours(-5), "Minus5", "Minus5");
        _game.Clock.Advance(TimeSpan.FromSeconds(300));
        _game.Start();

        Assert.Equal(["design Session:2:Started 300"], _game.DesignEvents);
    }

    [Fact]
    public void All_but_level_erases_every_start_and_begins_at_the_debug_level()
    {
        // DebugLevel counts from one, so 3 becomes level 2 from zero. That lies past TotalLevels
        // of 2 and is still kept, not cut down.
        _game.Config = GameFixture.DefaultConfig with { ResetMode = DataResetMode.AllButLevel, DebugLevel = 3, TotalLevels = 2 };
        _game.Store.SetInt("LEVEL", 7);
        _game.Store.SetInt("SESSIONS", 12);
        _game.Store.SetString("RATEUSAPPEARED", "true");

        var game = _game.Start();

        Assert.Equal(2, game.Level);
        Assert.Equal(2, _game.Store.Values["LEVEL"]);
        Assert.False(_game.Store.HasKey("RATEUSAPPEARED"));
        // The stored 12 sessions are erased before they are read, so this start reports as a first
        // launch.
        Assert.Equal(["design Game Launched"], _game.DesignEvents);
        Assert.Equal(["progression Start Level 003"], _game.LevelStarts);
        Assert.Equal("LEVEL 3", game.levelsBarLevelText!.Text);
    }

    [Fact]
    public void A_quit_stores_the_whole_record()
    {
        _game.Store.SetInt("DEVICESUPPORTSHAPTIC", 1);
        _game.Store.SetInt("VIBRATIONON", 0);
        // Sound only has on and off: 5 is read as off and written back as plain 1.
        _game.Store.SetInt("SOUNDON", 5);
        _game.Store.SetString("CURRENCY", "1549");
        var game = _game.Start();
        // Adds one coin to the 1549 loaded above. Neither this nor the new level is stored until
        // the quit.
        game.AddCurrency();
        game.Level = 4;

        _game.Runtime.SendApplicationQuit();

        Assert.Equal("1550", _game.Store.Values["CURRENCY"]);
        Assert.Equal(4, _game.Store.Values["LEVEL"]);
        Assert.Equal(1, _game.Store.Values["VIBRATIONON"]); // no haptics on this device, so vibration is stored off
        Assert.Equal(1, _game.Store.Values["SOUNDON"]);
        Assert.Equal(1, _game.Store.Values["DEVICESUPPORTSHAPTIC"]);
    }

    [Theory]
    [InlineData(true, "12")]
    [InlineData(false, "lots")]
    [InlineData(true, "NaN")]
    public void A_broken_time_or_currency_is_logged_treated_as_absent_and_mended_by_the_next_save(bool timeBroken, string currency)
    {
        // The good time lies one minute before the fixture's clock, which gives the 60 in the
        // Started event below.
        string time = timeBroken ? "yesterday" : SavedRecordFormat.EncodeTime(_game.Clock.UtcNow.AddMinutes(-1));
        _game.Store.SetString("TIME", time);
        _game.Store.SetString("CURRENCY", currency);
        _game.Store.SetInt("SESSIONS", 3);

        var game = _game.Start();

        bool currencyBroken = currency != "12";
        Assert.Equal(timeBroken, _game.Log.Entries.Exists(e => e.Message.StartsWith("Saved TIME", StringComparison.Ordinal)));
        Assert.Equal(currencyBroken, _game.Log.Entries.Exists(e => e.Message.StartsWith("Saved CURRENCY", StringComparison.Ordinal)));
        // Without a readable time there is no span to report, so the Started event is left out
        // altogether.
        Assert.Equal(timeBroken ? [] : ["design Session:4:Started 60"], _game.DesignEvents);
        Assert.Equal(currencyBroken ? "0" : "12", game.currencyText!.Text);

        _game.Runtime.SendApplicationPause(true);
        // The pause writes fresh values over the broken ones, so the next start reads them without
        // a warning.
        Assert.True(SavedRecordFormat.TryDecodeTime((string)_game.Store.Values["TIME"], TimeZoneInfo.Utc, out _));
        Assert.Equal(currencyBroken ? "0" : "12", _game.Store.Values["CURRENCY"]);
    }

    [Fact]
    public void A_run_that_changes_nothing_and_ends_without_pause_or_quit_leaves_the_store_as_it_was()
    {
        _game.Start();
        // A copy, so that later writes to the store cannot change what it is compared with.
        var before = new Dictionary<string, object>(_game.Store.Values);
        _game.Host.RunFor(5f);
        _game.Game.Level = 3;
        Assert.Equal(before, _game.Store.Values);
    }
}
