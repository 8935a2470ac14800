using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Game.World;

namespace Ossa.Content.World.Props;

/// <summary>The procedural clips of the moving props and their state machines.</summary>
internal static class PropAnimations
{
    /// <summary>The leap's height and length.</summary>
    private const float JumpHeight = 2.4f;
    private const float JumpLength = 1.1f;

    /// <summary>Idle, and a bounce of the bed on the trigger "bounce".</summary>
    public static AnimatorController TrampolineController { get; } = BuildTrampoline();

    /// <summary>Swimming, and a leap on the trigger "jump" that lands in the water.</summary>
    public static AnimatorController SeaAnimalController { get; } = BuildSeaAnimal();

    private static AnimatorController BuildTrampoline()
    {
        var idle = new ProceduralClip("idle", 1f, loop: true, ["Bed"], static (_, pose) => pose.OffsetFromRest(0, Vector3.Zero));
        var bounce = new ProceduralClip("bounce", 0.5f, loop: false, ["Bed", "Frame"], static (t, pose) =>
        {
            float dip = MathF.Sin(MathF.Min(t / 0.5f, 1f) * MathF.PI);
            pose.OffsetFromRest(0, new Vector3(0f, -0.12f * dip, 0f));
            pose.OffsetFromRest(1, new Vector3(0f, 0.04f * MathF.Sin(t / 0.5f * MathF.PI * 2f), 0f));
        });
        var controller = new AnimatorController("Trampoline");
        var idleState = controller.AddState("idle", idle);
        var bounceState = controller.AddState("bounce", bounce);
        controller.DefaultState = idleState;
        controller.AddAnyStateTransition(bounceState, "bounce", 0.05f, canTransitionToSelf: true);
        controller.AddExitTransition(bounceState, idleState, 0.1f);
        return controller;
    }

    private static AnimatorController BuildSeaAnimal()
    {
        var swim = new ProceduralClip("swim", 1.2f, loop: true, ["Body"], static (t, pose) =>
        {
            float phase = t / 1.2f * MathF.Tau;
            pose.OffsetFromRest(0, new Vector3(0f, 0.08f * MathF.Sin(phase), 0f));
            pose.RotateFromRest(0, new Vector3(6f * MathF.Cos(phase), 0f, 0f));
        });
        var jump = new ProceduralClip("jump", JumpLength, loop: false, ["Body"], static (t, pose) =>
        {
            float u = Math.Clamp(t / JumpLength, 0f, 1f);
            pose.OffsetFromRest(0, new Vector3(0f, JumpHeight * 4f * u * (1f - u), 0f));
            // Nose up on the way up, down on the way down (the nose is local -Z: positive X tilts it up).
            pose.RotateFromRest(0, new Vector3(50f * (1f - 2f * u), 0f, 0f));
        });
        // The splash goes 1.2 below the nose: fire it while the diving nose is 1.2 over the water,
        // with the body about 1.9 up (the nose hangs some 0.4 below the body by then).
        float landAt = JumpLength * (0.5f + 0.5f * MathF.Sqrt(1f - 1.9f / JumpHeight));
        jump.AddEvent(landAt, nameof(SeaAnimal.LandInWater));
        var controller = new AnimatorController("Sea Animal");
        var swimState = controller.AddState("swim", swim);
        var jumpState = controller.AddState("jump", jump);
        controller.DefaultState = swimState;
        controller.AddAnyStateTransition(jumpState, "jump", 0.1f);
        controller.AddExitTransition(jumpState, swimState, 0.2f);
        return controller;
    }
}
