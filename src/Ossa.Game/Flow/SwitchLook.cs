using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Game.Flow;

/// <summary>How a settings switch shows its state: knob left and word right when on, the other way when off.</summary>
public readonly record struct SwitchLook(string Text, Color Track, Color Knob, Vector2 KnobPosition, Vector2 WordPosition, Color Word)
{
    private static readonly SwitchLook On = new(
        "ON", Constants.LightGreenOpaque, Constants.GreenOpaque, new Vector2(-80f, 0f), new Vector2(45f, -10.5f), Constants.GreenOpaque);

    private static readonly SwitchLook Off = new(
        "OFF", Constants.LightRedOpaque, Constants.RedOpaque, new Vector2(80f, 0f), new Vector2(-45f, -10.5f), Constants.RedOpaque);

    public static SwitchLook For(bool on) => on ? On : Off;
}
