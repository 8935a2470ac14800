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

    private const string ModelSuffix = ".Model";
    public const string BodySuffix = ".Body";

    /// <param name="visual">Gives a bone node its look (mesh and material); null builds bare nodes.</param>
    /// <param name="part">Called on each part's holder once its bones exist (to add the body part behaviour).</param>
    public static SkeletonRig Build(Runtime runtime, SkeletonFormDef form, Node? parent,
        Action<SceneObject, MeshGeometry, BoneMaterial>? visual = null, Action<SceneObject, PartDef>? part = null)
    {
        var root = runtime.CreateObject(form.Name, parent);
        var model = runtime.CreateObject(form.Name + ModelSuffix, root.Node);
        model.Node.LocalPosition = new Vector3(0f, -FootDepth, 0f);
        model.Node.LocalScale = new Vector3(form.StartScale);
        var body = runtime.CreateObject(form.Name + BodySuffix, model.Node);
        body.Node.LocalPosition = form.BodyPivot;

        var bones = new Dictionary<string, Node>(StringComparer.Ordinal);
        var pivots = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        var holders = new List<(SceneObject Holder, PartDef Def)>();

        foreach (var def in form.Parts)
        {
            var holder = runtime.CreateObject(def.Name, body.Node);
            holder.Node.LocalPosition = def.Pivot - form.BodyPivot;
            holders.Add((holder, def));
            Claim(bones, def.Name, holder.Node, form);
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

                var node = runtime.CreateObject(bone.Name, parentNode);
                node.Node.LocalPosition = bone.Pivot - parentPivot;
                Claim(bones, bone.Name, node.Node, form);
                pivots[bone.Name] = bone.Pivot;
                visual?.Invoke(node, BoneGeometry.Build(bone.Shapes, bone.Pivot), bone.Material);
            }
        }

        foreach (var (holder, def) in holders)
        {
            if (def.Follows is { } target && !pivots.ContainsKey(target))
            {
                throw new InvalidOperationException($"{form.Name}: part '{def.Name}' follows unknown bone '{target}'.");
            }

            part?.Invoke(holder, def);
        }

        if (!pivots.ContainsKey(form.MainBone))
        {
            throw new InvalidOperationException($"{form.Name}: main bone '{form.MainBone}' does not exist.");
        }

        return new SkeletonRig(form, root, model.Node, body.Node, bones);
    }

    /// <summary>Node names are unique within a form: the animator finds its joints by name.</summary>
    private static void Claim(Dictionary<string, Node> names, string name, Node node, SkeletonFormDef form)
    {
        if (!names.TryAdd(name, node))
        {
            throw new InvalidOperationException($"{form.Name}: the name '{name}' is used twice.");
        }
    }
}
