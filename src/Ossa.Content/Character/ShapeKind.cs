namespace Ossa.Content.Character;

/// <summary>The primitives a bone is modelled from.</summary>
public enum ShapeKind
{
    /// <summary>A tube through a run of points with rounded ends (long bones, ribs, vertebrae).</summary>
    Tube = 0,

    /// <summary>A flattened or stretched sphere (skulls, joints, scapulae).</summary>
    Blob = 1,

    /// <summary>A box (pelvis plates, hooves, jaws).</summary>
    Block = 2,

    /// <summary>A pointed cone (teeth, claws).</summary>
    Spike = 3,
}
