/*
 * Stands in for a social service: Initialize only counts the call and stores both callbacks, and
 * nothing is reported back until the test calls CompleteInitialization.
 */
using Ossa.Engine.Services;

namespace Ossa.Game.Tests.Fakes;

/// <summary>A social client whose initialisation the test completes by hand.</summary>
public sealed class FakeSocialClient : ISocialClient
{
    private Action? _onInitialized;

    public bool IsInitialized { get; set; }

    public int Activations { get; private set; }

    public int InitializeCalls { get; private set; }

    public Action<bool>? HideCallback { get; private set; }

    public bool AutoLogAppEvents { get; set; }

    public void Initialize(Action onInitialized, Action<bool> onHideUnity)
    {
        InitializeCalls++;
        _onInitialized = onInitialized;
        HideCallback = onHideUnity;
    }

    public void ActivateApp() => Activations++;

    public void CompleteInitialization(bool succeeded)
    {
        // Set before the callback runs, so that the callback already sees the outcome. A failed
        // start invokes it too, with IsInitialized false.
        IsInitialized = succeeded;
        _onInitialized?.Invoke();
    }
}
