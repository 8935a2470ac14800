/*
 * Records haptic impacts in call order, without their fallback and rumble flags, and whether an
 * engine was created.
 */
using Ossa.Engine.Services;

namespace Ossa.Game.Tests.Fakes;

public sealed class FakeHaptics : IHaptics
{
    public bool EngineCreated { get; private set; }

    public List<HapticImpact> Impacts { get; } = [];

    public void CreateEngine() => EngineCreated = true;

    public void PlayImpact(HapticImpact impact, bool fallbackToVibrate, bool rumbleControllers) => Impacts.Add(impact);
}
