namespace Ossa.Engine.Services;

/// <summary>A social-network app-events client (local only): initialise, activate, auto-log.</summary>
public interface ISocialClient
{
    bool IsInitialized { get; }

    /// <summary>Starts initialising; <paramref name="onInitialized"/> runs on a later frame.
    /// <paramref name="onHide"/> runs with false when the client covers the game and with true when
    /// the game is shown again.</summary>
    void Initialize(Action onInitialized, Action<bool> onHide);

    void ActivateApp();

    bool AutoLogAppEvents { get; set; }
}
