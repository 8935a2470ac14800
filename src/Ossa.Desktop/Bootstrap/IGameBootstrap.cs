using Ossa.Desktop.Input;
using Ossa.Engine.Core;

namespace Ossa.Desktop.Bootstrap;

/// <summary>
/// What the program runs: builds the first scene into the runtime and tells the host about the
/// game's hooks (the autoplay bot, keyboard shortcuts, the status the debug overlay shows).
/// </summary>
public interface IGameBootstrap
{
    /// <summary>Sets up services and scenes and loads the first scene.</summary>
    void Start(Runtime runtime, StartupContext context);

    /// <summary>The bot that steers under --autoplay, or null when this start-up has none.</summary>
    IPointerDriver? CreateAutoplay(Runtime runtime);

    /// <summary>What Enter/Space and Esc press.</summary>
    IKeyboardShortcuts Shortcuts { get; }

    /// <summary>Game state and level for the debug overlay.</summary>
    IGameStatus Status { get; }
}
