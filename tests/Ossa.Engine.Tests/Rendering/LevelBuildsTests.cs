/*
 * Checks that coarser mesh levels, built in the background, arrive for every mesh that asked, both
 * when the builders are swamped and after they have gone idle. The tests ask through
 * PrepareCoarserLevels and poll HasCoarserLevels.
 */
using Ossa.Engine.Rendering;

namespace Ossa.Engine.Tests.Rendering;

public class LevelBuildsTests
{
    /// <summary>
    /// A new mesh each time, since the shared sphere would keep levels once built.
    /// </summary>
    private static Mesh Ball(int i)
    {
        var sphere = Mesh.Sphere;
        return new Mesh($"Ball{i}", sphere.Vertices, sphere.Normals, sphere.Indices);
    }

    /// <summary>
    /// Waits up to about 10 seconds; the last check counts a condition met during the final sleep.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition)
    {
        for (int i = 0; i < 1000 && !condition(); i++)
        {
            Thread.Sleep(10);
        }

        return condition();
    }

    [Fact]
    public void Levels_asked_for_ahead_all_come_in_when_more_are_asked_than_build_at_once_and_again_once_the_builders_are_idle()
    {
        var first = Enumerable.Range(0, 3 * LevelBuilds.MostAtOnce + 1).Select(Ball).ToList();
        foreach (var mesh in first)
        {
            Assert.False(mesh.HasCoarserLevels);
            mesh.PrepareCoarserLevels();
        }

        Assert.True(SpinUntil(() => first.All(m => m.HasCoarserLevels)), "a mesh asked for while the builders were busy was never built");

        // The builders have given up: a new ask must start one again.
        Thread.Sleep(50);
        var second = Ball(99);
        second.PrepareCoarserLevels();
        Assert.True(SpinUntil(() => second.HasCoarserLevels), "a mesh asked for once the builders were idle was never built");
        Assert.All(first.Append(second), m => Assert.NotEmpty(m.CoarserLevels));
    }

    [Fact]
    public void A_mesh_of_few_triangles_counts_as_built_and_asks_for_nothing()
    {
        var box = new Mesh("Box", Mesh.Cube.Vertices, Mesh.Cube.Normals, Mesh.Cube.Indices);
        // True before anything is asked, so callers never wait on a mesh too small to simplify.
        Assert.True(box.HasCoarserLevels);
        box.PrepareCoarserLevels();
        Assert.Empty(box.CoarserLevels);
    }
}
