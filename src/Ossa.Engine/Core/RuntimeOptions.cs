namespace Ossa.Engine.Core;

public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;

    public Log? Log { get; init; }

    public IWallClock? Clock { get; init; }

    public bool ThrowOnCallbackException { get; init; }
}
