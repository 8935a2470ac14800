namespace Ossa.Content.Character;

/// <summary>
/// How a form moves. Angles in degrees, lengths in metres of the model. The stride is the ground
/// covered by one full cycle, so the legs keep pace with the running speed.
/// </summary>
public sealed record GaitDef
{
    public float Stride { get; init; } = 1f;

    /// <summary>Cycles per second never go above this, however fast the run.</summary>
    public float MaxCadence { get; init; } = 4f;

    public float LegSwing { get; init; } = 30f;

    public float KneeBend { get; init; } = 40f;

    public float FootFlick { get; init; } = 25f;

    /// <summary>How far a leg swings out to its side while it is carried forward, so the stride shows from behind.</summary>
    public float LegSplay { get; init; } = 10f;

    /// <summary>The body's rock from side to side, once a stride.</summary>
    public float Roll { get; init; } = 3f;

    public float Bob { get; init; } = 0.02f;

    public float Pitch { get; init; } = 3f;

    public float Nod { get; init; } = 6f;

    public float TailSway { get; init; } = 10f;

    public float TailLift { get; init; } = 4f;

    public float JawOpen { get; init; } = 6f;

    public float ArmPump { get; init; } = 20f;

    /// <summary>Breaths per second while idle.</summary>
    public float BreathRate { get; init; } = 0.35f;

    /// <summary>How far each row of ribs rises with a breath.</summary>
    public float Breath { get; init; } = 4f;
}
