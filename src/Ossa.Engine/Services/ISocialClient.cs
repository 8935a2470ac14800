namespace Ossa.Engine.Services;

/// <summary>A social-network app-events client (local only): initialise, activate, auto-log.</summary>
public interface ISocialClient
{
    bool IsInitialized { get; }

    /// <summary>Starts initialising; <paramref name="onInitialized"/> runs on a later frame,
    /// <paramref name="onHideUnity"/> when the client would cover the game (true) or uncover it.</summary>
    void Initialize(Action onInitialized, Action<bool> onHideUnity);

    void ActivateApp();

    bool AutoLogAppEvents { get; set; }
}
