/*
 * Checks how CameraController follows a target and changes its view. The constructor places a
 * camera and a target in a headless host; SetTarget turns the distance between them into the
 * offset, and stepping the host moves the camera towards target plus offset. The tests move the
 * target or call FinishAnim, UpdateTarget and Reset, then compare position, offset, field of view
 * and rotation.
 */
using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Hosting;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Character;

public class CameraControllerTests
{
    private static readonly Vector3 ScenePosition = new(-4.5f, 4.2f, 0f);
    private readonly HeadlessHost _host = HeadlessHost.CreateForTests();
    private readonly CameraController _camera;
    private readonly Node _target;

    public CameraControllerTests()
    {
        var runtime = _host.Runtime;
        var obj = runtime.CreateObject("Main Camera");
        // Set before any SetTarget call, because the following distance is measured from where the
        // camera stands.
        obj.Node.Position = ScenePosition;
        obj.AddComponent<Camera>(c => c.FieldOfView = 60f);
        _camera = obj.AddComponent<CameraController>();
        _target = runtime.CreateObject("Player").Node;
        _target.Position = new Vector3(0f, 1.094f, 0f);
    }

    [Fact]
    public void The_scene_position_sets_the_following_distance_and_the_follow_settles_without_overshoot()
    {
        _camera.SetTarget(_target, new Vector3(20f, 90f, 0f));
        Assert.Equal(ScenePosition - _target.Position, _camera.offset);
        // The offset is (-4.5, 3.106, 0), so the camera should come to rest at (5.5, 4.2, 0.5). In
        // the loop X may neither fall back nor pass 5.5; the extra 0.0001 allows for float
        // rounding.
        _target.Position = new Vector3(10f, 1.094f, 0.5f);
        float lastX = _camera.Node.Position.X;
        for (int i = 0; i < 45; i++)
        {
            _host.Step();
            Assert.True(_camera.Node.Position.X >= lastX && _camera.Node.Position.X <= 5.5001f);
            lastX = _camera.Node.Position.X;
        }

        Assert.Equal(new Vector3(5.5f, 4.2f, 0.5f), _camera.Node.Position, new Vector3EqualityComparer(1e-2f));
    }

    [Fact]
    public void FinishAnim_pulls_back_and_widens_and_the_next_level_undoes_both()
    {
        _camera.SetTarget(_target, new Vector3(20f, 90f, 0f));
        Vector3 start = _camera.offset;
        // The offset changes at once, from -4.5 to -4.7 in X, while the field of view takes time
        // to reach 80.
        _camera.FinishAnim();
        Assert.Equal(start.X - 0.2f, _camera.offset.X, 4);
        _host.RunFor(0.6f);
        Assert.Equal(80f, _camera.MainCam.FieldOfView, 2);

        _camera.Reset();
        _camera.SetTarget(_target, new Vector3(20f, 90f, 0f));
        Assert.Equal(60f, _camera.MainCam.FieldOfView);
        Assert.Equal(start, _camera.offset);
    }

    [Fact]
    public void UpdateTarget_turns_and_moves_the_offset_over_half_a_second()
    {
        _camera.SetTarget(_target, new Vector3(20f, 90f, 0f));
        _camera.UpdateTarget(null, new Vector3(26f, 90f, 0f), new Vector3(-7.5f, 5.2f, 0f));
        // Runs a little past the half second, so that the turn from 20 to 26 degrees and the
        // offset change have ended.
        _host.RunFor(0.6f);
        Assert.Equal(new Vector3(-7.5f, 5.2f, 0f), _camera.offset, new Vector3EqualityComparer(1e-3f));
        Assert.Equal(26f, Euler.FromQuaternion(_camera.Node.Rotation).X, 1);
    }

    [Fact]
    public void A_zero_offset_stops_the_follow()
    {
        _camera.SetTarget(_target, new Vector3(20f, 90f, 0f));
        // Zero means "do not follow", not "sit on the target": otherwise the camera would head for
        // (10, 1, 0).
        _camera.offset = Vector3.Zero;
        _target.Position = new Vector3(10f, 1f, 0f);
        _host.RunFor(1f);
        Assert.Equal(ScenePosition, _camera.Node.Position);
    }

    private sealed class Vector3EqualityComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// A constant hash keeps the rule that equal values share a hash code, since vectors within
        /// the tolerance count as equal though their components differ.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
