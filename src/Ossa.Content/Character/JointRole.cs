namespace Ossa.Content.Character;

/// <summary>What the procedural gait does with a joint.</summary>
public enum JointRole
{
    /// <summary>Rigid: moves only with its parent.</summary>
    None = 0,

    /// <summary>Hip or shoulder: swings the whole leg fore and aft.</summary>
    UpperLeg = 1,

    /// <summary>Knee, elbow, hock or wrist: folds while the foot is carried forward.</summary>
    LowerLeg = 2,

    /// <summary>Paw, hoof or toes: flicks back as the foot leaves the ground.</summary>
    Foot = 3,

    /// <summary>Neck base: nods the head in time with the stride.</summary>
    Neck = 4,

    /// <summary>One joint of the tail: sways side to side, a little later than the joint before.</summary>
    Tail = 5,

    /// <summary>Lower jaw: opens a little with every stride.</summary>
    Jaw = 6,

    /// <summary>Short fore limbs of a biped: pump with the stride.</summary>
    Arm = 7,

    /// <summary>A row of ribs: rises with each breath.</summary>
    Ribs = 8,
}
