using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Game.Character;

/// <summary>
/// What the run has come to: the active form and how full it is, for the reward at the finish.
/// Read from the form itself, since the finish lets go of the body part list.
/// </summary>
public sealed partial class Player
{
    public int FormIndex => _skeletonOrder;

    public int ShownBones
    {
        get
        {
            int shown = 0;
            foreach (var part in ActiveFormParts())
            {
                if (part.priority > 0)
                {
                    shown += part.GetActiveBones();
                }
            }

            return shown;
        }
    }

    public void GetShownBonePositions(List<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        foreach (var part in ActiveFormParts())
        {
            foreach (Node bone in part.myBones)
            {
                if (BoneScale.IsShown(bone))
                {
                    positions.Add(bone.Position);
                }
            }
        }
    }

    private IEnumerable<BodyPart> ActiveFormParts() =>
        _skeletonOrder >= 0 && _skeletonOrder < skeletons.Count
            ? skeletons[_skeletonOrder].SceneObject.GetComponentsInChildren<BodyPart>()
            : [];
}
