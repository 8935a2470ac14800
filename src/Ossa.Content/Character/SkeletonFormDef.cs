using System.Numerics;

namespace Ossa.Content.Character;

/// <summary>
/// One skeleton form as data. Model space is metres with the feet on y = 0 and the head toward
/// +Z; the builder hangs the model one unit below the form's root, where the capsule's foot is.
/// </summary>
public sealed record SkeletonFormDef
{
    public required string Name { get; init; }

    /// <summary>The word shown when the character turns into this form.</summary>
    public required string Description { get; init; }

    public float StartScale { get; init; } = 1f;

    public float MaxScale { get; init; } = 1.3f;

    public required Vector3 CamRot { get; init; }

    public required Vector3 CamOffset { get; init; }

    /// <summary>The model's turn at the finish, so the animal faces the camera.</summary>
    public Vector3 EndRot { get; init; } = new(0f, 90f, 0f);

    /// <summary>Where the body sways and bobs about, in model space.</summary>
    public required Vector3 BodyPivot { get; init; }

    /// <summary>Where effects on the character rest, in model space.</summary>
    public required Vector3 EffectPoint { get; init; }

    /// <summary>The bone collected bones fly into once the form is full.</summary>
    public required string MainBone { get; init; }

    /// <summary>Size of the trigger volume that meets bones, gates and obstacles (centred on the body).</summary>
    public required Vector3 SensorSize { get; init; }

    public required GaitDef Gait { get; init; }

    public required IReadOnlyList<PartDef> Parts { get; init; }

    public int CountedBones => Parts.Sum(p => p.CountedBones);

    public int HighestLevel => Parts.Max(p => p.Priority);
}
