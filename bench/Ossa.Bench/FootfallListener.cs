using Ossa.Engine.Core;

namespace Ossa.Bench;

/// <summary>Takes the animators' footfall events, so the benchmark counts what an event costs.</summary>
public sealed class FootfallListener : Behaviour
{
    public int Footfalls { get; private set; }

    public void Footfall() => Footfalls++;
}
