using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Game.World;

/// <summary>
/// Makes a hit on an obstacle show: its body tips away from the runner and rocks back on a
/// damped spring, coming to rest upright or, for a loose obstacle, leaning a little. Only the
/// body turns; the contact volumes stay where the course put them.
/// </summary>
public sealed class ObstacleRock : Behaviour
{
    /// <summary>The shapes that tip (content); the pivot is its origin, on the ground.</summary>
    public Node? body;

    /// <summary>How far a hit throws the body over, in degrees.</summary>
    public float kickDegrees = 14f;

    /// <summary>The lean it keeps after a hit (a barrel knocked askew; a wall stands back up at 0).</summary>
    public float settleDegrees;

    /// <summary>Spring rate (per second squared) and damping (per second) of the rocking.</summary>
    public float stiffness = 160f;

    public float damping = 9f;

    private Quaternion _rest;
    private Vector3 _axis;
    private float _angle;
    private float _speed;
    private float _lean;
    private bool _rocking;

    /// <summary>Current tilt in degrees, about the axis the last hit chose.</summary>
    public float TiltDegrees => _angle * Euler.Rad2Deg;

    public bool IsRocking => _rocking;

    /// <summary>The runner at <paramref name="from"/> ran into the obstacle.</summary>
    public void Hit(Vector3 from)
    {
        if (body is null)
        {
            return;
        }

        var away = body.Position - from;
        away.Y = 0f;
        if (away.LengthSquared() < 1e-6f)
        {
            away = Vector3.UnitX;
        }

        // Tipping away from the runner turns the top along "away": about the axis up x away.
        var worldAxis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(away)));
        var parent = body.Parent is { } p ? p.Rotation : Quaternion.Identity;
        var axis = Vector3.Normalize(Vector3.Transform(worldAxis, Quaternion.Conjugate(parent)));
        if (_rocking)
        {
            // Carry on from the present pose, whatever way a second hit comes from.
            _rest = body.LocalRotation;
            _angle = 0f;
        }

        _axis = axis;
        _lean = settleDegrees * Euler.Deg2Rad;
        // A push in speed that peaks near the kick angle for this spring.
        _speed = kickDegrees * Euler.Deg2Rad * MathF.Sqrt(stiffness) * 1.25f;
        _rocking = true;
    }

    protected override bool CanSleep => !_rocking;

    protected override void Awake()
    {
        if (body is not null)
        {
            _rest = body.LocalRotation;
        }
    }

    protected override void Update()
    {
        if (!_rocking || body is null)
        {
            return;
        }

        float dt = Runtime.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        // Semi-implicit steps of at most 1/60 s keep the spring steady at any frame rate.
        int steps = Math.Max(1, (int)MathF.Ceiling(dt * 60f));
        float h = dt / steps;
        for (int i = 0; i < steps; i++)
        {
            _speed += (-stiffness * (_angle - _lean) - damping * _speed) * h;
            _angle += _speed * h;
        }

        if (MathF.Abs(_angle - _lean) < 1e-3f && MathF.Abs(_speed) < 1e-2f)
        {
            _angle = _lean;
            _rocking = false;
        }

        body.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(_axis, _angle) * _rest);
    }
}
