using Ossa.Engine.Core;

namespace Ossa.Engine.Services;

/// <summary>
/// The social app-events client, kept local: initialising completes at the end of the next frame
/// (the callback runs then), and every call is logged. There is no overlay, so the hide callback
/// runs only through <see cref="SetGameShown"/>.
/// </summary>
public sealed class LocalSocialClient(Runtime runtime) : ISocialClient, IEndOfFrameService
{
    private Action? _onInitialized;
    private Action<bool>? _onHide;
    private long _initRequestedFrame = -1;
    private bool _autoLog;

    public bool IsInitialized { get; private set; }

    public int ActivationCount { get; private set; }

    public bool AutoLogAppEvents
    {
        get => _autoLog;
        set
        {
            _autoLog = value;
            runtime.Log.Debug($"Social: automatic app event logging {(value ? "on" : "off")}.");
        }
    }

    public void Initialize(Action onInitialized, Action<bool> onHide)
    {
        ArgumentNullException.ThrowIfNull(onInitialized);
        ArgumentNullException.ThrowIfNull(onHide);
        _onInitialized = onInitialized;
        _onHide = onHide;
        _initRequestedFrame = runtime.Time.FrameCount;
        runtime.Log.Debug("Social: initialising.");
    }

    public void ActivateApp()
    {
        ActivationCount++;
        runtime.Log.Debug("Social: app activated.");
    }

    /// <summary>Tells the game it is covered (false) or shown again (true), as an overlay would.</summary>
    public void SetGameShown(bool shown) => _onHide?.Invoke(shown);

    public void EndOfFrame()
    {
        if (_initRequestedFrame < 0 || runtime.Time.FrameCount <= _initRequestedFrame)
        {
            return;
        }

        _initRequestedFrame = -1;
        IsInitialized = true;
        runtime.Log.Debug("Social: initialised.");
        var callback = _onInitialized;
        if (callback is not null)
        {
            runtime.Guard(callback, null);
        }
    }
}
