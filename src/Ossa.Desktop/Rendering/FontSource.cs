/*
 * Tells which step of FontLocator's search won.
 */
namespace Ossa.Desktop.Rendering;

public enum FontSource
{
    /// <summary>
    /// Only when the named file exists.
    /// </summary>
    Setting = 0,
    System = 1,
    Builtin = 2,
}
