/*
 * Drives a MeshCache whose upload and free delegates only write to lists, so no GPU is needed. A
 * test builds meshes, hands them to the runtime's rendering inside an inactive form, then calls
 * UploadAhead frame by frame until nothing is waiting. What was uploaded or freed is then read
 * from the two lists. xUnit makes a new instance for each test, so the host, the cache and both
 * lists start fresh.
 */
using Ossa.Desktop.Rendering;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Rendering;
using EngineMesh = Ossa.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Ossa.Desktop.Tests;

/// <summary>
/// What the game asks for ahead (a form of the character) is on the GPU, with its coarser
/// levels, before a frame draws it; the uploads and frees are counted instead of made.
/// </summary>
public class MeshCacheTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();
    private readonly List<string> _uploaded = [];
    private readonly List<int> _unloaded = [];
    private readonly MeshCache _cache;

    public MeshCacheTests()
    {
        // Each fake GPU copy carries the number of its upload, so a free names what it frees.
        _cache = new MeshCache(mesh =>
        {
            // The name goes in before the count is read, so the first copy carries 1, not 0, and
            // upload n is found at index n - 1.
            _uploaded.Add(mesh.Name);
            return new RlMesh { VertexCount = _uploaded.Count };
        }, mesh => _unloaded.Add(mesh.VertexCount));
    }

    private Runtime Runtime => _host.Runtime;

    /// <summary>
    /// Borrows the sphere's geometry under a name of its own, since the tests tell meshes apart by
    /// name alone.
    /// </summary>
    private static EngineMesh Bone(string name, bool staysLoaded = true)
    {
        var sphere = EngineMesh.Sphere;
        return new EngineMesh(name, sphere.Vertices, sphere.Normals, sphere.Indices) { StaysLoaded = staysLoaded };
    }

    private SceneObject Form(params EngineMesh[] meshes)
    {
        var form = Runtime.CreateObject("Form");
        foreach (var mesh in meshes)
        {
            Runtime.CreateObject(mesh.Name, form.Node).AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        }

        form.SetActive(false);
        return form;
    }

    /// <summary>Uploads ahead a frame at a time until nothing is left to upload, as the frames before the form comes up would.</summary>
    private List<int> UploadAheadUntilDone(int most)
    {
        var perFrame = new List<int>();
        for (int frame = 0; frame < 1000; frame++)
        {
            int before = _uploaded.Count;
            _cache.UploadAhead(Runtime.Rendering, most);
            perFrame.Add(_uploaded.Count - before);
            // Stops only after a second call at the earliest, when that call uploaded nothing and
            // neither meshes nor levels are waiting. If that never happens the loop gives up after
            // 1000 frames, about 5 seconds of sleeping, without failing, so the caller's asserts
            // have to notice.
            if (Runtime.Rendering.MeshesAhead == 0 && _uploaded.Count == before && perFrame.Count > 1 && !Waiting())
            {
                break;
            }

            Thread.Sleep(5);
        }

        return perFrame;
    }

    private bool Waiting() => _cache.LevelsAhead > 0;

    [Fact]
    public void A_form_asked_for_ahead_is_uploaded_with_its_levels_a_few_a_frame_and_drawing_it_then_uploads_nothing()
    {
        var meshes = new[] { Bone("Skull"), Bone("Ribs"), Bone("Tail") };
        Runtime.Rendering.PrepareMeshes(Form(meshes));

        var perFrame = UploadAheadUntilDone(most: 2);

        Assert.All(perFrame, count => Assert.InRange(count, 0, 2));
        var everyLevel = meshes.SelectMany(m => m.CoarserLevels.Prepend(m)).ToList();
        Assert.All(meshes, m => Assert.NotEmpty(m.CoarserLevels));
        // Sorting leaves the upload order free, but a mesh uploaded twice or left out still makes
        // the lists differ.
        Assert.Equal(everyLevel.Select(m => m.Name).Order(), _uploaded.Order());

        long made = _cache.MadeCount;
        foreach (var mesh in everyLevel)
        {
            _cache.Get(mesh);
        }

        Assert.Equal(made, _cache.MadeCount);
    }

    [Fact]
    public void A_mesh_drawn_before_it_was_asked_for_still_gets_its_levels_uploaded_ahead()
    {
        var tail = Bone("Tail");
        // Uploads the mesh itself by the drawing path, so the request that follows has only its
        // coarser levels left to add: one upload plus one for each level.
        _cache.Get(tail);
        Runtime.Rendering.PrepareMeshes(Form(tail));

        UploadAheadUntilDone(most: 16);

        Assert.NotEmpty(tail.CoarserLevels);
        Assert.Equal(1 + tail.CoarserLevels.Count, _uploaded.Count);
        Assert.Single(_uploaded, name => name == "Tail");
    }

    [Fact]
    public void Meshes_that_stay_loaded_outlive_the_sweep_with_their_levels_and_the_rest_are_freed()
    {
        var bone = Bone("Femur");
        var prop = Bone("Rock", staysLoaded: false);
        Runtime.Rendering.PrepareMeshes(Form(bone, prop));
        UploadAheadUntilDone(most: 16);
        // Copied before the sweep, so the numbers carried by the freed copies can be turned back
        // into names.
        var uploads = _uploaded.ToList();

        // No mesh is fetched during these EvictAfterFrames + 61 frames, so all of them go unused
        // for longer than the limit.
        for (int frame = 0; frame <= MeshCache.EvictAfterFrames + 60; frame++)
        {
            _cache.EndFrame();
        }

        var freed = _unloaded.Select(n => uploads[n - 1]).ToList();
        Assert.NotEmpty(freed);
        Assert.All(freed, name => Assert.StartsWith("Rock", name, StringComparison.Ordinal));
        // Equal counts mean the rock's coarser levels went with it. They are recognised by prefix,
        // so their names must begin with the mesh's name.
        Assert.Equal(uploads.Count(name => name.StartsWith("Rock", StringComparison.Ordinal)), freed.Count);
    }
}
