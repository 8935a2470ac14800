/*
 * Checks the queue of meshes that rendering hands out ahead of their use. PrepareMeshes, or a
 * build-ahead that reaches its end, puts meshes in, and TryTakeMeshAhead takes them out one by
 * one. Each test fills the queue on a headless runtime and drains it through TakeAll, so a later
 * drain shows only what was added since.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Rendering;

namespace Ossa.Engine.Tests.Rendering;

public class MeshesAheadTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// Taking removes: the loop runs until the queue is empty and keeps the order in which meshes
    /// came out.
    /// </summary>
    private List<Mesh> TakeAll()
    {
        var taken = new List<Mesh>();
        while (Runtime.Rendering.TryTakeMeshAhead(out var mesh))
        {
            taken.Add(mesh);
        }

        return taken;
    }

    [Fact]
    public void The_meshes_of_a_switched_off_tree_are_handed_over_in_tree_order_once_per_ask()
    {
        var form = Runtime.CreateObject("Form");
        form.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube);
        var leg = Runtime.CreateObject("Leg", form.Node);
        leg.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Capsule);
        Runtime.CreateObject("Empty", leg.Node).AddComponent<MeshRenderer>();
        Runtime.CreateObject("Tail", form.Node).AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Sphere);
        form.SetActive(false);

        Runtime.Rendering.PrepareMeshes(form);
        // The first ask gives Cube, Capsule, Sphere, depth first, so Leg's mesh precedes Tail's.
        // Asking for Leg again adds a second Capsule, making 4. Empty has no mesh and adds
        // nothing.
        Runtime.Rendering.PrepareMeshes(leg);

        Assert.Equal(4, Runtime.Rendering.MeshesAhead);
        Assert.Equal([Mesh.Cube, Mesh.Capsule, Mesh.Sphere, Mesh.Capsule], TakeAll());
        Assert.Equal(0, Runtime.Rendering.MeshesAhead);
        Assert.Empty(TakeAll());
    }

    [Fact]
    public void A_copy_built_ahead_asks_for_its_meshes_once_the_whole_of_it_is_built()
    {
        static IEnumerable<SceneObject> Steps(Runtime runtime)
        {
            var root = runtime.CreateObject("Course");
            yield return root;
            runtime.CreateObject("Ground", root.Node).AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube);
            yield return root;
            runtime.CreateObject("Post", root.Node).AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cylinder);
        }

        var build = Runtime.BuildAhead(Prefab.FromSteps("Course", Steps));
        build.Advance(1);
        build.Advance(1);
        // Two advances leave the build unfinished, so even the Ground already made must not have
        // queued its cube.
        Assert.Empty(TakeAll());

        build.Advance(1);
        Assert.True(build.IsBuilt);
        Assert.Equal([Mesh.Cube, Mesh.Cylinder], TakeAll());
        build.Finish(Vector3.Zero, Quaternion.Identity);
    }
}
