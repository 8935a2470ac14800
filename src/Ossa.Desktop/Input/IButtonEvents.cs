namespace Ossa.Desktop.Input;

/// <summary>The left button's presses (true) and releases (false) since the last frame, in order.</summary>
internal interface IButtonEvents : IDisposable
{
    void Drain(List<bool> into);
}
