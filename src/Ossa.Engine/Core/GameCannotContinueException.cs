namespace Ossa.Engine.Core;

/// <summary>
/// Thrown by game code that finds the game cannot go on (no level can be played at all). Unlike
/// any other failure in a callback, which is logged and played through, it stops the runtime:
/// the host ends the program with the message and a failure code.
/// </summary>
public sealed class GameCannotContinueException : Exception
{
    public GameCannotContinueException(string message)
        : base(message)
    {
    }

    public GameCannotContinueException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public GameCannotContinueException()
    {
    }
}
