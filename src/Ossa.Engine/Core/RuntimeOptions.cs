namespace Ossa.Engine.Core;

/// <summary>What a runtime is made with: the seed of its random draws, its log, its wall clock, and how callbacks fail.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;

    public Log? Log { get; init; }

    public IWallClock? Clock { get; init; }

    public bool ThrowOnCallbackException { get; init; }
}
