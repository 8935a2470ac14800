/*
 * Builds the pooled player from two objects: a root that carries the running behaviour and a child
 * that carries the capsule mesh.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Content.Characters;

/// <summary>The pooled "Player" until the skeleton character exists: an ivory capsule with a <see cref="StandInRunner"/>.</summary>
public static class StandInCharacter
{
    private static readonly Color Ivory = Color.FromHex("#F3EBDD");

    public static Prefab Create() => new("Player", runtime =>
    {
        var root = runtime.CreateObject("Player");
        var body = runtime.CreateObject("Body", root.Node);
        // Thins the capsule on X and Z on the child alone, so the root that the runner moves keeps
        // its own scale.
        body.Node.LocalScale = new Vector3(0.7f, 1f, 0.7f);
        body.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Capsule;
            r.Material = new Material("Bone", Ivory);
        });
        root.AddComponent<StandInRunner>();
        return root;
    });
}
