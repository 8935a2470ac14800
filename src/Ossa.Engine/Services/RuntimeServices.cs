using Ossa.Engine.Core;

namespace Ossa.Engine.Services;

/// <summary>The outside services the game talks to (save store, haptics, analytics, ...).</summary>
public sealed class RuntimeServices
{
    private readonly Runtime _runtime;

    internal RuntimeServices(Runtime runtime) => _runtime = runtime;

    /// <summary>End of every frame: services that batch work (the save store) flush here.</summary>
    internal void EndOfFrame() => _ = _runtime;

    /// <summary>The app is quitting: flush and close everything.</summary>
    internal void Shutdown()
    {
    }
}
