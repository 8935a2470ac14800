namespace Ossa.Desktop.Input;

/// <summary>The keys that matter this frame: steering held, and the shortcut keys just pressed.</summary>
public readonly record struct KeyboardState(bool Left, bool Right, bool SubmitPressed, bool SettingsPressed);
