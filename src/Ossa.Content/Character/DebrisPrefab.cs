/*
 * Builds one loose bone each time the prefab's delegate runs: a small mesh, a sphere for contacts,
 * a rigid body and the BoneLost behaviour, all on a single object.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Game.Character;
using static Ossa.Content.Character.Anatomy;

namespace Ossa.Content.Character;

/// <summary>A bone knocked off the character: a little long bone with knobbed ends that tumbles away.</summary>
public static class DebrisPrefab
{
    public static Prefab Create() => new(BodyPart.DebrisKind, runtime =>
    {
        var root = runtime.CreateObject(BodyPart.DebrisKind);
        root.AddComponent<MeshRenderer>(r =>
        {
            // The shaft is 0.44 long on z, and two overlapping blobs at each end stretch the bone
            // to 0.31 from its centre (0.25 + 0.06), well past the collider's 0.12.
            r.Mesh = CharacterLook.MeshFor("Debris", "Bone", () => BoneGeometry.Build(
            [
                ShapeDef.Rod(V(0f, 0f, -0.22f), V(0f, 0f, 0.22f), 0.05f),
                ShapeDef.Blob(V(0.04f, 0f, -0.25f), V(0.06f)),
                ShapeDef.Blob(V(-0.04f, 0f, -0.25f), V(0.06f)),
                ShapeDef.Blob(V(0.04f, 0f, 0.25f), V(0.06f)),
                ShapeDef.Blob(V(-0.04f, 0f, 0.25f), V(0.06f)),
            ], Vector3.Zero));
            r.Material = CharacterLook.IvoryMaterial;
        });
        root.AddComponent<SphereCollider>(c => c.Radius = 0.12f);
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1f;
            // Starts kinematic, so gravity and impacts do not move the bone until this is cleared.
            b.IsKinematic = true;
            b.Bounciness = 0.35f;
        });
        root.AddComponent<BoneLost>();
        return root;
    });
}
