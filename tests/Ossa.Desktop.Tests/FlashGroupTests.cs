/*
 * Counts the groups MeshBatcher makes while materials flash, fade and return to normal. Each test
 * builds renderers in a headless host, passes them to Collect and reads GroupsMade, a running
 * total, so an unchanged number means existing groups were used again.
 */
using System.Numerics;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Desktop.Tests;

/// <summary>
/// A material's flash fades every frame; the batcher's groups for the renderers wearing it are
/// made once for the flash, not again each frame it changes.
/// </summary>
public class FlashGroupTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);

    // Sorting into groups touches no GL object; only drawing them does.
    private readonly MeshBatcher _batcher = new(null!, null!);

    [Fact]
    public void A_fading_flash_makes_its_groups_once_and_an_ended_one_goes_back_to_the_plain_groups()
    {
        var bones = new Material("Bones", Color.White);
        var renderers = new List<MeshRenderer>();
        foreach (var mesh in new[] { Mesh.Cube, Mesh.Sphere, Mesh.Capsule })
        {
            for (int i = 0; i < 3; i++)
            {
                renderers.Add(_host.Runtime.CreateObject("Bone").AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = mesh;
                    r.SharedMaterial = bones;
                }));
            }
        }

        // Nine renderers wear one material over three meshes, which gives one group per mesh.
        Collect(renderers);
        long plain = _batcher.GroupsMade;
        Assert.Equal(3, plain);

        // The flash starting adds three groups, bringing the total to six; the fading steps below
        // must add none.
        bones.Flash = 1f;
        Collect(renderers);
        Assert.Equal(plain + 3, _batcher.GroupsMade);
        for (float flash = 0.9f; flash > 0f; flash -= 0.1f)
        {
            bones.Flash = flash;
            Collect(renderers);
        }

        // With the flash back at exactly 0 the earlier plain groups must be found again, so the
        // total stays at six.
        bones.Flash = 0f;
        Collect(renderers);
        Assert.Equal(plain + 3, _batcher.GroupsMade);
    }

    [Fact]
    public void Copies_of_a_look_still_share_their_groups_while_none_flashes()
    {
        var look = new Material("Bones", Color.White);
        var renderers = Enumerable.Range(0, 6)
            .Select(_ => _host.Runtime.CreateObject("Bone").AddComponent<MeshRenderer>(r =>
            {
                // Each renderer gets its own material instance, so a single group for all six
                // shows that grouping goes by look and not by material object.
                r.Mesh = Mesh.Cube;
                r.SharedMaterial = look.Instantiate();
            }))
            .ToList();

        Collect(renderers);

        Assert.Equal(1, _batcher.GroupsMade);
    }

    /// <summary>
    /// The viewpoint and other arguments stay the same on every call, so only the renderers and
    /// their materials can change the count.
    /// </summary>
    private void Collect(List<MeshRenderer> renderers) => _batcher.Collect(renderers, new Vector3(0f, 2f, -10f), null, 800f);
}
