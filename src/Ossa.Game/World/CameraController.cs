using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;

namespace Ossa.Game.World;

/// <summary>
/// Keeps the camera behind the running character: a critically damped follow of the target plus
/// an offset, re-aimed on each form change and pulled back at the finish.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const float FollowSmoothness = 0.15f;
    public const float FinishFieldOfView = 80f;

    public Node? target;

    public Vector3 offset;

    private Vector3 _startPos;
    private float _startFov;
    private float _smoothness = FollowSmoothness;
    private Vector3 _velocity;
    private bool _followY = true;
    private bool _followZ = true;

    public Camera MainCam { get; private set; } = null!;

    /// <summary>Back to the scene's field of view.</summary>
    public void Reset() => MainCam.FieldOfView = _startFov;

    /// <summary>Follows <paramref name="t"/> from where the scene put the camera, looking along <paramref name="rot"/>.</summary>
    public void SetTarget(Node t, Vector3 rot)
    {
        MainCam.FieldOfView = _startFov;
        Node.Rotation = Euler.ToQuaternion(rot);
        _smoothness = FollowSmoothness;
        _followZ = true;
        _followY = true;
        target = t;
        offset = _startPos - t.Position;
    }

    /// <summary>
    /// Turns to a new angle and distance over half a second (a new skeleton form). The new form's
    /// <paramref name="t"/> comes along, but the camera keeps following the character itself.
    /// </summary>
    public void UpdateTarget(Node? t, Vector3 rot, Vector3 nOffset)
    {
        Runtime.Tweens.StartRotation(Node, Euler.ToQuaternion(rot), 0.5f, local: false);
        Runtime.Tweens.To(() => offset, v => offset = v, nOffset, 0.5f).SetTarget(this);
    }

    /// <summary>The pull-back at the finish: a little further behind, a wider view.</summary>
    public void FinishAnim()
    {
        offset.X -= 0.2f;
        Runtime.Tweens.To(() => MainCam.FieldOfView, v => MainCam.FieldOfView = v, FinishFieldOfView, 0.5f).SetTarget(this);
    }

    protected override void Awake()
    {
        MainCam = GetComponent<Camera>() ?? throw new InvalidOperationException($"'{Name}' has no camera to control.");
        _startPos = Node.Position;
        _startFov = MainCam.FieldOfView;
    }

    protected override void OnDisable() => Runtime.Rendering.FocusPoint = null;

    protected override void LateUpdate()
    {
        // The renderer keeps the line from the camera to what it follows clear of props.
        Runtime.Rendering.FocusPoint = target is not null && target.SceneObject.IsAlive ? target.Position : null;
        if (target is null || !target.SceneObject.IsAlive || offset == Vector3.Zero)
        {
            return;
        }

        Vector3 current = Node.Position;
        Vector3 goal = target.Position;
        var desired = new Vector3(
            goal.X + offset.X,
            _followY ? goal.Y + offset.Y : current.Y,
            _followZ ? goal.Z + offset.Z : current.Z);
        Node.Position = MathUtil.SmoothDamp(current, desired, ref _velocity, _smoothness, float.PositiveInfinity, Runtime.Time.DeltaTime);
    }
}
