using System.Numerics;
using Ossa.Engine.Core;

namespace Ossa.Content.Character;

/// <summary>
/// Turns a skeleton form's description into scene objects: the form's root, the scaled model
/// hanging one unit below it (where the capsule's foot is), the swaying body, and under it one
/// holder per body part with its bones. Every node keeps the model's axes at rest, so a bone's
/// local position is simply its joint minus its parent's joint.
/// </summary>
public static class SkeletonBuilder
{
    /// <summary>How far below the form's root the feet are: the capsule's half height.</summary>
    public const float FootDepth = 1f;

    /// <param name="visual">Gives a bone node its look (mesh and material); null builds bare nodes.</param>
    /// <param name="part">Called on each part's holder once its bones exist (to add the body part behaviour).</param>
    public static SkeletonRig Build(Runtime runtime, SkeletonFormDef form, Node? parent,
        Action<SceneObject, MeshGeometry, BoneMaterial>? visual = null, Action<SceneObject, PartDef>? part = null)
    {
        var root = runtime.CreateObject(form.Name, parent);
        var model = runtime.CreateObject(form.Name + ".Model", root.Node);
        model.Node.LocalPosition = new Vector3(0f, -FootDepth, 0f);
        model.Node.LocalScale = new Vector3(form.StartScale);
        var body = runtime.CreateObject(form.Name + ".Body", model.Node);
        body.Node.LocalPosition = form.BodyPivot;

        var bones = new Dictionary<string, Node>(StringComparer.Ordinal);
        var pivots = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        var joints = new List<RigJoint>();
        var holders = new List<(SceneObject Holder, PartDef Def)>();

        foreach (var def in form.Parts)
        {
            var holder = runtime.CreateObject(def.Name, body.Node);
            holder.Node.LocalPosition = def.Pivot - form.BodyPivot;
            holders.Add((holder, def));
            if (def.Role != JointRole.None)
            {
                joints.Add(new RigJoint(holder.Node, def.Role, 0f, 0, def.Side));
            }

            foreach (var bone in def.Bones)
            {
                Node parentNode = holder.Node;
                Vector3 parentPivot = def.Pivot;
                if (bone.Parent is not null)
                {
                    if (!bones.TryGetValue(bone.Parent, out var p))
                    {
                        throw new InvalidOperationException(
                            $"{form.Name}: bone '{bone.Name}' names parent '{bone.Parent}', which is not an earlier bone.");
                    }

                    parentNode = p;
                    parentPivot = pivots[bone.Parent];
                }

                if (bones.ContainsKey(bone.Name))
                {
                    throw new InvalidOperationException($"{form.Name}: bone name '{bone.Name}' is used twice.");
                }

                var node = runtime.CreateObject(bone.Name, parentNode);
                node.Node.LocalPosition = bone.Pivot - parentPivot;
                bones[bone.Name] = node.Node;
                pivots[bone.Name] = bone.Pivot;
                visual?.Invoke(node, BoneGeometry.Build(bone.Shapes, bone.Pivot), bone.Material);
                if (bone.Role != JointRole.None)
                {
                    joints.Add(new RigJoint(node.Node, bone.Role, bone.Phase, bone.ChainIndex, def.Side));
                }
            }
        }

        var followers = new List<RigFollower>();
        foreach (var (holder, def) in holders)
        {
            if (def.Follows is { } target)
            {
                if (!bones.TryGetValue(target, out var targetNode))
                {
                    throw new InvalidOperationException($"{form.Name}: part '{def.Name}' follows unknown bone '{target}'.");
                }

                followers.Add(new RigFollower(holder.Node, targetNode, def.Pivot - pivots[target]));
            }

            part?.Invoke(holder, def);
        }

        if (!bones.ContainsKey(form.MainBone))
        {
            throw new InvalidOperationException($"{form.Name}: main bone '{form.MainBone}' does not exist.");
        }

        return new SkeletonRig(form, root, model.Node, body.Node, form.BodyPivot, joints, followers, bones);
    }
}
