using Ossa.Engine.Core;
using Ossa.Engine.Persistence;

namespace Ossa.Game.Flow;

/// <summary>
/// The saved record: read once at start-up (defaults written for absent keys), written on pause
/// and quit, and checkpointed whenever progress or a setting changes, so that a crash or a kill
/// loses nothing the player has done. Switches are stored inverted: 0 means on.
/// </summary>
public sealed partial class GameController
{
    private int _sessions;
    private double _currency;
    private bool _soundOn;
    private bool _musicOn;
    private bool _vibrationSupported;
    private bool _vibrationOn;
    private DateTime _sessionStartTime;
    private DateTime _currentDate;
    private bool _recordLoaded;

    private ISaveStore Store => Runtime.Services.SaveStore
        ?? throw new InvalidOperationException("The game needs a save store (Runtime.Services.SaveStore).");

    private void InitializeOrLoadData()
    {
        var store = Store;
        WriteDefaults(store);

        Level = store.GetInt(Constants.LevelKey);
        if (Level < 0)
        {
            Runtime.Log.Warning($"Saved {Constants.LevelKey} {Level} is below the first level; playing from level 1.");
            Level = 0;
        }

        string currencyText = store.GetString(Constants.CurrencyKey);
        if (!SavedRecordFormat.TryParseCurrency(currencyText, out _currency))
        {
            Runtime.Log.Warning($"Saved {Constants.CurrencyKey} '{currencyText}' is not a number; starting from 0.");
            _currency = 0;
        }
        else if (_currency < 0)
        {
            Runtime.Log.Warning($"Saved {Constants.CurrencyKey} '{currencyText}' is below 0; starting from 0.");
            _currency = 0;
        }

        SetCurrencyText();
        LoadLooks();

        if (store.GetInt(Constants.DeviceSupportsHapticKey) == 0)
        {
            _vibrationSupported = true;
            _vibrationOn = store.GetInt(Constants.VibrationOnKey) == 0;
        }
        else
        {
            _vibrationSupported = false;
            _vibrationOn = false;
        }

        _soundOn = store.GetInt(Constants.SoundOnKey) == 0;
        _musicOn = store.GetInt(Constants.MusicOnKey) == 0;

        _sessions = store.GetInt(Constants.SessionsKey);
        _sessionStartTime = Runtime.Clock.LocalNow();
        _sessions++;

        _recordLoaded = true;
        CalculateOfflineTime();
    }

    private void WriteDefaults(ISaveStore store)
    {
        if (!store.HasKey(Constants.LevelKey))
        {
            store.SetInt(Constants.LevelKey, resetMode == DataResetMode.AllButLevel ? debugLevel - 1 : 0);
        }

        if (!store.HasKey(Constants.SessionsKey))
        {
            store.SetInt(Constants.SessionsKey, 0);
            Analytics?.LogGameLaunched();
        }

        if (!store.HasKey(Constants.TimeKey))
        {
            store.SetString(Constants.TimeKey, Constants.TimeNotSet);
        }

        if (!store.HasKey(Constants.CurrencyKey))
        {
            store.SetString(Constants.CurrencyKey, "0");
        }

        if (!store.HasKey(Constants.SoundOnKey))
        {
            store.SetInt(Constants.SoundOnKey, 0);
        }

        if (!store.HasKey(Constants.MusicOnKey))
        {
            store.SetInt(Constants.MusicOnKey, gameHasMusic ? 0 : 1);
        }

        if (!store.HasKey(Constants.DeviceSupportsHapticKey))
        {
            store.SetInt(Constants.DeviceSupportsHapticKey, 0);
        }

        if (!store.HasKey(Constants.VibrationOnKey))
        {
            store.SetInt(Constants.VibrationOnKey, 0);
        }
    }

    /// <summary>Sends the time the game spent closed since its last save, when one is stored.</summary>
    private void CalculateOfflineTime()
    {
        string stored = Store.GetString(Constants.TimeKey);
        if (stored == Constants.TimeNotSet)
        {
            return;
        }

        if (!SavedRecordFormat.TryDecodeTime(stored, Runtime.Clock.TimeZone, out var lastSave))
        {
            Runtime.Log.Warning($"Saved {Constants.TimeKey} '{stored}' is not a stored moment; no session start is reported.");
            return;
        }

        _currentDate = Runtime.Clock.LocalNow();
        Analytics?.LogSessionStart(_sessions, SavedRecordFormat.WholeSeconds(_currentDate - lastSave));
    }

    /// <summary>
    /// Puts the record in the store now, without a session-end event: called by whatever changes
    /// what the record holds (the level moving on, the currency growing, a setting). The store
    /// writes its file once at the end of the frame, so several changes in one frame make one write.
    /// </summary>
    internal void SaveCheckpoint()
    {
        if (_recordLoaded)
        {
            WriteRecord(Store);
        }
    }

    private void SaveData()
    {
        // Before start-up has read the record there is nothing of ours to write over it.
        if (!_recordLoaded)
        {
            return;
        }

        _currentDate = Runtime.Clock.LocalNow();
        Analytics?.LogSessionEnd(_sessions, SavedRecordFormat.WholeSeconds(_currentDate - _sessionStartTime));
        WriteRecord(Store);
    }

    private void WriteRecord(ISaveStore store)
    {
        store.SetString(Constants.CurrencyKey, SavedRecordFormat.FormatCurrency(OwnedCurrency));
        store.SetInt(Constants.SessionsKey, _sessions);
        store.SetInt(Constants.LevelKey, Level);
        store.SetInt(Constants.VibrationOnKey, _vibrationOn ? 0 : 1);
        store.SetInt(Constants.SoundOnKey, _soundOn ? 0 : 1);
        store.SetInt(Constants.MusicOnKey, _musicOn ? 0 : 1);
        WriteLooks(store);

        // Read the clock again: the moment of the save itself.
        store.SetString(Constants.TimeKey, SavedRecordFormat.EncodeTime(Runtime.Clock.UtcNow));
    }
}
