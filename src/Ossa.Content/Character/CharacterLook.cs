using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using RenderMesh = Ossa.Engine.Rendering.Mesh;

namespace Ossa.Content.Character;

/// <summary>The character's materials and its bone meshes, made once and shared by every copy.</summary>
public static class CharacterLook
{
    public static readonly Color Ivory = Color.FromHex("#F3EBDD");
    private static readonly Color SocketColor = Color.FromHex("#4A3F3A");

    private static readonly Lock CacheLock = new();
    private static readonly Dictionary<(string Form, string Bone), RenderMesh> Meshes = [];

    /// <summary>How strongly a bone's edges shade to ink, so ivory reads on sand and snow alike.</summary>
    public const float BoneOutline = 0.9f;

    public static Material IvoryMaterial { get; } = new("Bone", Ivory) { Outline = BoneOutline };

    private static Material SocketMaterial { get; } = new("BoneSocket", SocketColor);

    public static Material For(BoneMaterial material) => material == BoneMaterial.Socket ? SocketMaterial : IvoryMaterial;

    /// <summary>The engine mesh of a bone's geometry, built on first use; it stays loaded.</summary>
    public static RenderMesh MeshFor(string form, string bone, Func<MeshGeometry> geometry)
    {
        lock (CacheLock)
        {
            if (!Meshes.TryGetValue((form, bone), out var mesh))
            {
                var g = geometry();
                // Shown again at every form change, a long while apart: kept on the GPU for good.
                mesh = new RenderMesh($"{form}.{bone}", [.. g.Positions], [.. g.Normals], [.. g.Indices]) { StaysLoaded = true };
                Meshes[(form, bone)] = mesh;
            }

            return mesh;
        }
    }
}
