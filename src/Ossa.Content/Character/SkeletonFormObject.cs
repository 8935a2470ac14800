/*
 * Assembles a playable form on top of the bare skeleton. SkeletonBuilder creates the nodes and
 * calls back for each bone and part holder, where renderers and body part values are attached. The
 * gait's animator and pace then go on the scaled model node, while the trigger and form values go
 * on the unscaled root. The rig is returned for later lookups by bone name.
 */
using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Game.Character;
using FormMesh = Ossa.Game.Character.Mesh;

namespace Ossa.Content.Character;

/// <summary>
/// A skeleton form as the character carries it: the built skeleton with its ivory bones, body
/// parts and gait, plus the form's sensor (a trigger volume with the form's values), its
/// collect sparkle and the two anchor nodes.
/// </summary>
public static class SkeletonFormObject
{
    public static SkeletonRig Build(Runtime runtime, SkeletonFormDef def, Node parent)
    {
        var rig = SkeletonBuilder.Build(runtime, def, parent,
            (bone, geometry, material) => bone.AddComponent<MeshRenderer>(r =>
            {
                // The geometry is already built when this callback runs, so the delegate only
                // hands it over.
                r.Mesh = CharacterLook.MeshFor(def.Name, bone.Name, () => geometry);
                r.Material = CharacterLook.For(material);
            }),
            (holder, part) => holder.AddComponent<BodyPart>(p =>
            {
                p.priority = part.Priority;
                p.title = part.Name;
            }));

        var gait = new SkeletonGait(def);
        rig.Model.SceneObject.AddComponent<Animator>(a => a.Controller = gait.CreateController(def.Name));
        rig.Model.SceneObject.AddComponent<GaitPace>(p =>
        {
            p.nominalSpeed = SkeletonGait.NominalSpeed;
            p.runState = SkeletonGait.RunState;
        });

        // Hung under the model, so EffectPoint is multiplied by StartScale: the wolf's 0.62 ends
        // up 0.992 above the feet.
        var placeholder = runtime.CreateObject("EffectPlaceholder", rig.Model);
        placeholder.Node.LocalPosition = def.EffectPoint;

        var sparkle = runtime.CreateObject("CollectSparkle", placeholder.Node);
        sparkle.AddComponent<ParticleEffect>(CharacterEffects.Sparkle);

        var root = rig.Root;
        root.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = def.SensorSize;
            // The root is FootDepth above the feet, so this puts the box's bottom on the ground: a
            // height of 1.4 gives centre -0.3 and a span from -1 to 0.4.
            c.Center = new Vector3(0f, def.SensorSize.Y * 0.5f - SkeletonBuilder.FootDepth, 0f);
        });
        root.AddComponent<FormMesh>(m =>
        {
            m.description = def.Description;
            m.startScale = def.StartScale;
            m.maxScale = def.MaxScale;
            m.camRot = def.CamRot;
            m.camOffset = def.CamOffset;
            m.endRot = def.EndRot;
            m.effectPlaceholder = placeholder.Node;
            m.mainBone = rig.Bone(def.MainBone);
        });
        return rig;
    }
}
