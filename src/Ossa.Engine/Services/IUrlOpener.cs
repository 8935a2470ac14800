namespace Ossa.Engine.Services;

/// <summary>Opens a web address in the system's browser. Only absolute http(s) addresses are accepted.</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was handed to the system; false (and logged) when refused.</summary>
    bool Open(string url);
}
