/*
 * Checks the model side of rendering on a headless host: built-in meshes, material instances, the
 * list of active renderers, and 3D text. Tests that need a visibility pass or a running tween step
 * the host, at 0.1 seconds a frame, before they assert. The renderer tests share the Cube helper,
 * which places a named cube with its own material.
 */
using System.Numerics;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Engine.Tests.Rendering;

public class RenderingModelTests
{
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests(frameSeconds: 0.1f);

    /// <summary>
    /// Takes its cases from the enum, so a shape added there is tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveType> Shapes() => new(Enum.GetValues<PrimitiveType>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Built_in_shapes_face_outwards_and_are_shared(PrimitiveType type)
    {
        var mesh = Mesh.Get(type);
        Assert.Same(mesh, Mesh.Get(type));
        Assert.Equal(type, mesh.Primitive);
        Assert.InRange(mesh.TriangleCount, 2, 1000);
        var centre = mesh.Bounds.Center;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[i]], b = mesh.Vertices[mesh.Indices[i + 1]], c = mesh.Vertices[mesh.Indices[i + 2]];
            // The cross product of two edges points to the side from which the corners run in the
            // mesh's winding order. A positive dot with the summed corner normals means winding
            // and normals agree.
            var face = Vector3.Cross(b - a, c - a);
            var normal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{type} triangle {i / 3} is wound against its normals");
            // Plane and Quad are flat, so their centre lies in the face and the dot would be zero.
            // A torus's inner wall rightly faces its centre. The other shapes must point away from
            // it.
            if (type is not (PrimitiveType.Plane or PrimitiveType.Quad or PrimitiveType.Torus))
            {
                Assert.True(Vector3.Dot(face, (a + b + c) / 3f - centre) > 0f, $"{type} triangle {i / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void A_renderers_own_material_is_an_instance_made_once_and_the_shared_one_is_untouched()
    {
        var fogMaterial = new Material("Fog", Color.White.WithAlpha(0f));
        var renderer = _host.Runtime.CreateObject("Fog").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = fogMaterial;
        });

        var own = renderer.Material!;
        Assert.Equal("Fog (Instance)", own.Name);
        Assert.Same(own, renderer.Material);
        Assert.True(own.Transparent);

        own.TweenFade(1f, 0.1f);
        // Two frames make 0.2 seconds, enough to complete the 0.1 second fade. Only the instance's
        // alpha reaches 1, and at full alpha it stops being transparent.
        _host.Step(2);
        Assert.Equal(1f, own.Color.A, 4);
        Assert.Equal(0f, fogMaterial.Color.A);
        Assert.False(own.Transparent);

        // The null slot still counts towards MaterialCount, and Material refers to the first slot,
        // again as an instance.
        renderer.Materials = [new Material("Ground", Color.White), null, fogMaterial];
        Assert.Equal(3, renderer.MaterialCount);
        Assert.Equal("Ground (Instance)", renderer.Material!.Name);
    }

    [Fact]
    public void Renderers_outside_the_main_camera_view_are_not_drawn()
    {
        var cameraObject = _host.Runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>();
        var ahead = Cube("ahead", new Vector3(0f, 0f, 10f));
        var behind = Cube("behind", new Vector3(0f, 0f, -10f));
        var off = Cube("off", new Vector3(0f, 0f, 10f));
        off.Enabled = false;

        _host.Step();
        Assert.True(ahead.IsVisible);
        Assert.False(behind.IsVisible);
        // The list holds enabled renderers whether seen or not: the one behind the camera stays in
        // it, the disabled one does not.
        Assert.Equal([ahead, behind], _host.Runtime.Rendering.Renderers);
        // A unit cube reaches 0.5 from its centre, so at z = 10 its near side is at 9.5.
        Assert.Equal(new Vector3(-0.5f, -0.5f, 9.5f), ahead.WorldBounds.Min);
    }

    [Fact]
    public void Renderers_switched_off_or_destroyed_leave_the_list_and_the_rest_stay_once_each()
    {
        var cubes = Enumerable.Range(0, 6).Select(i => Cube($"cube {i}", new Vector3(i, 0f, 10f))).ToList();
        cubes[1].Enabled = false;
        _host.Runtime.Destroy(cubes[4].SceneObject);
        cubes[0].Enabled = false;
        _host.Step();

        // Sets are compared because order is not checked here. The count beside them catches a
        // renderer listed twice, which a set would hide.
        Assert.Equal(new[] { cubes[2], cubes[3], cubes[5] }.ToHashSet(), _host.Runtime.Rendering.Renderers.ToHashSet());
        Assert.Equal(3, _host.Runtime.Rendering.Renderers.Count);

        cubes[1].Enabled = true;
        cubes[5].Enabled = false;
        cubes[0].Enabled = true;
        // No step runs after these switches, so the list must be right as soon as Enabled changes.
        Assert.Equal(new[] { cubes[0], cubes[1], cubes[2], cubes[3] }.ToHashSet(), _host.Runtime.Rendering.Renderers.ToHashSet());
        Assert.Equal(4, _host.Runtime.Rendering.Renderers.Count);
    }

    [Fact]
    public void A_3d_label_is_tinted_by_its_font_material_and_lists_itself_while_active()
    {
        var label = _host.Runtime.CreateObject("Gate count").AddComponent<Text3D>(t =>
        {
            t.Text = "<b>+</b>25";
            t.FontMaterial = new Material("Blue font", Color.FromHex("#2F80ED"));
        });
        label.Alpha = 0.5f;
        Assert.Equal(Color.FromHex("#2F80ED").WithAlpha(0.5f), label.DrawColor);
        // The bold tag does not show as text; it splits the label into two runs, "+" and "25".
        Assert.Equal(["+", "25"], label.Runs.Select(r => r.Text));
        Assert.Contains(label, _host.Runtime.Rendering.Texts);
        label.SceneObject.SetActive(false);
        Assert.DoesNotContain(label, _host.Runtime.Rendering.Texts);
    }

    private MeshRenderer Cube(string name, Vector3 position)
    {
        var obj = _host.Runtime.CreateObject(name);
        obj.Node.Position = position;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            r.SharedMaterial = new Material(name, Color.White);
        });
    }
}
