using Ossa.Content.Levels;
using Ossa.Engine.Rendering;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.World;

public class DetailLevelTests
{
    // Below this a mesh is a small part (a tail's last bones) that may stay whole.
    private const int ManyTriangles = 200;

    /// <summary>
    /// Everything a player sees on the longest course, the character's four forms included, is
    /// drawn coarser where it is small on screen: every mesh of many triangles (pickups, trees,
    /// rocks, flowers, bones) has a level with at most half of them that keeps its shape.
    /// </summary>
    [Fact]
    public void Every_mesh_of_many_triangles_on_a_course_and_the_character_has_coarser_levels()
    {
        var fixture = new GameFixture();
        fixture.Start(runtime => runtime.Resources.RegisterLazy(
            "Levels/Level0", () => LevelBuilder.Prefab("Level0", LevelFiles.Load("Levels/Level13"))));

        var meshes = fixture.Runtime.Roots
            .SelectMany(root => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            .Select(r => r.Mesh)
            .OfType<Mesh>()
            .Where(m => m.TriangleCount >= ManyTriangles)
            .Distinct()
            .ToList();

        Assert.True(meshes.Count > 10, $"only {meshes.Count} meshes of many triangles found");
        var lacking = meshes
            .Where(m => m.BuildCoarserLevels() is not { Count: > 0 } levels
                || levels[0].TriangleCount > m.TriangleCount / 2)
            .Select(m => $"{m}: {string.Join(", ", m.CoarserLevels.Select(l => l.TriangleCount))}")
            .ToList();
        Assert.True(lacking.Count == 0, "meshes without coarse enough levels:\n" + string.Join("\n", lacking));
    }
}
