/*
 * Takes the character through one level, from spawn to finish. Spawned comes first: it resets the
 * pooled character, switches on the first form and stores the end position that later steps
 * measure against. The pointer handlers record the grab and whether a drag is on; FixedUpdate then
 * acts by game state, moves the progress bar, triggers FinishLevel and calls Move. Move also
 * measures the drag distance, which a later FixedUpdate uses to start the run.
 */
using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Input;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Physics;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Game.Character;

/// <summary>Setting up for a level, the drag that starts and steers the run, the physics step and the finish.</summary>
public sealed partial class Player
{
    public const float LaneHalfWidth = 0.8f;
    public const float StartDragThreshold = 0.02f;

    private CharacterController? _controller;
    private Vector3 _velocity;
    private Vector3 _forward;
    private Vector3 _move;
    private Vector3 _direction;
    private Vector3 _hitNormal;
    private bool _isCorrectGrounded;
    private bool _dragging;
    private float _dragDistance;
    private Vector3 _screenPoint;
    private Vector3 _offset;
    private bool _raceFinished;
    private Vector3 _endPos;
    private RectTransform? _indicator;
    private Level? _level;

    // Each form's animated model and the rotation it was built with, taken at the first spawn.
    private readonly List<(Node Model, Quaternion Pose)> _modelPoses = [];

    /// <summary>
    /// Needs at least one entry in skeletons, since the first is taken without a check.
    /// </summary>
    public void Spawned(Level level, RectTransform ind)
    {
        if (transformationFill is not null)
        {
            transformationFill.FillAmount = 0f;
        }

        foreach (var form in skeletons)
        {
            form.LocalRotation = Euler.ToQuaternion(0f, -90f, 0f);
            form.SceneObject.SetActive(false);
        }

        FaceTheRun();

        textEffect?.Reset();
        _collectTimer = 0f;
        _fadingOut = true;
        _controller = GetComponent<CharacterController>();
        _skeletonOrder = 0;
        var first = skeletons[0].SceneObject;
        first.SetActive(true);
        PrepareForms();
        _animator = first.GetComponentInChildren<Animator>();
        _meshScale = _animator?.Node.LocalScale ?? Vector3.One;
        _activeMesh = first.GetComponentInChildren<Mesh>();
        if (effectT is not null && _activeMesh?.effectPlaceholder is { } placeholder)
        {
            effectT.Position = placeholder.Position;
        }

        Invoke(UpdateDescription, 0.75f);
        transformationCanvas?.SceneObject.SetActive(false);
        runningSpeed = 0f;
        if (_animator is not null && _activeMesh is not null)
        {
            _animator.Node.LocalScale = new Vector3(_activeMesh.startScale);
        }

        // A level left before its finish would leave the old form's parts behind.
        bodyParts.Clear();
        CollectBodyParts(first, 0f);
        _animator?.SetTrigger(Idle);
        _indicator = ind;
        // The first form starts at level 1, whereas a form change restarts at 0. At level 0 a loss
        // goes straight to CheckDowngrade, which does nothing on the first form.
        _currentOrder = 1;
        _raceFinished = false;
        _level = level;
        _endPos = level.levelEnd.Position;
        ForgetObstacles();
    }

    /// <summary>
    /// The finish turns the active form's model to its end pose, and the pooled character keeps
    /// it: every form's model goes back to the pose it was built with, so each runs facing ahead.
    /// </summary>
    private void FaceTheRun()
    {
        // Read once and kept: on a later spawn a model may still hold the finish's end pose, which
        // would then be stored as its built pose.
        if (_modelPoses.Count == 0)
        {
            foreach (var form in skeletons)
            {
                if (form.SceneObject.GetComponentInChildren<Animator>(includeInactive: true) is { } animator)
                {
                    _modelPoses.Add((animator.Node, animator.Node.LocalRotation));
                }
            }
        }

        foreach (var (model, pose) in _modelPoses)
        {
            // A finish rotation still running would turn the model away again after the pose is
            // set.
            Runtime.Tweens.Kill(model);
            model.LocalRotation = pose;
        }
    }

    public void StartRunning()
    {
        var game = Game;
        game?.ClearStartUI();
        float speed = (game?.CurrentLevel ?? _level)?.levelSpeed ?? 0f;
        // Climbs from the current value, 0 after Spawned, over 1.2 seconds; GaitPace reads the
        // same field, so the stride follows it.
        Runtime.Tweens.To(() => runningSpeed, v => runningSpeed = v, speed, 1.2f).SetTarget(this);
        _animator?.SetTrigger(Run);
    }

    protected override void OnPointerDown(PointerEventData pointer)
    {
        if (Game?.camController?.MainCam is not { } cam)
        {
            return;
        }

        _screenPoint = cam.WorldToScreenPoint(Node.Position);
        // Keeps the character from jumping to the finger: grabbed at world Z 0.3 with the
        // character at 0, the offset is -0.3, and a finger moved to 0.5 asks for 0.2.
        _offset = Node.Position - cam.ScreenToWorldPoint(new Vector3(pointer.Position.X, pointer.Position.Y, _screenPoint.Z));
        _dragging = true;
    }

    protected override void OnPointerDrag(PointerEventData pointer) => _dragging = true;

    protected override void OnPointerUp(PointerEventData pointer) => _dragging = false;

    protected override void FixedUpdate()
    {
        var game = Game;
        if (game is null || !game.CanInteract)
        {
            return;
        }

        bool steer;
        switch (game.gameState)
        {
            case GameState.LevelInit:
                return;
            case GameState.WaitingForInput:
                // The distance comes from the Move of an earlier step, which measures it while
                // waiting too, though without steering.
                if (_dragging && _dragDistance > StartDragThreshold)
                {
                    StartRunning();
                }

                steer = false;
                break;
            case GameState.Playing:
                steer = true;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(game.gameState), game.gameState, "Unknown game state.");
        }

        float dt = Runtime.Time.FixedDeltaTime;
        if (_indicator is not null && _indicator.IsAlive)
        {
            // Progress is measured from X 0: with the end at 100, a character at 25 gives a
            // quarter of the bar. The clamp holds the mark when the finish tween goes 0.5 past the
            // end.
            float x = Math.Clamp(Node.Position.X * ScreenLayout.RunBarLength / _endPos.X, 0f, ScreenLayout.RunBarLength);
            _indicator.AnchoredPosition = new Vector2(x, 0f);
        }

        // Move is skipped once finished so that it does not work against the finish tween; the bar
        // above still follows.
        if (_raceFinished)
        {
            return;
        }

        if (Node.Position.X >= _endPos.X)
        {
            FinishLevel(game);
        }

        Move(game, dt, steer);
    }

    private void Move(GameController game, float dt, bool steer)
    {
        var cameraNode = game.camController?.Node;
        Vector3 heading = cameraNode?.Forward ?? Vector3.UnitX;
        heading.Y = 0f;
        _forward = heading.LengthSquared() > 0f ? Vector3.Normalize(heading) : Vector3.Zero;
        _move = _forward;
        _direction = _forward;
        // Uses the verdict of the last step. On too steep a slope the contact normal bends the
        // run: (0.6, 0.8, 0) with slideFriction 0.3 adds 0.2 * 0.6 * 0.7 = 0.084 to X. Normalizing
        // below makes this a change of direction, not of speed.
        if (!_isCorrectGrounded)
        {
            Vector3 n = _hitNormal;
            _move.X += (1f - n.Y) * n.X * (1f - slideFriction);
            _move.Z += (1f - n.Y) * n.Z * (1f - slideFriction);
        }

        if (_move.LengthSquared() > 0f)
        {
            _move = Vector3.Normalize(_move);
        }

        // Counts the knock timer down, so it must run once a step, and before FollowDetour, which
        // reads the timer for its slide speed.
        float knock = KnockShare(dt);
        if (_controller is { Enabled: true })
        {
            RunForward(_controller, dt * runningSpeed * knock);
        }

        _isCorrectGrounded = UpAngle(_hitNormal) <= slopeLimit;
        if (_direction != Vector3.Zero && _controller is not { Enabled: true })
        {
            Node.Rotation = MathUtil.LookRotation(_direction, Vector3.UnitY);
        }

        if (_velocity.Y >= -maxDownYVelocity)
        {
            _velocity.Y += gravity * dt;
        }

        _velocity.X /= 1f + dragForce.X * dt;
        _velocity.Y /= 1f + dragForce.Y * dt;
        _velocity.Z /= 1f + dragForce.Z * dt;
        if (_controller is { Enabled: true })
        {
            _controller.Move(_velocity * dt);
        }

        // Comes after the forward move, so a detour planned in this step counts at once, and
        // before steering, which starts from the shifted position.
        FollowDetour(dt);
        if (_dragging && game.camController?.MainCam is { } cam)
        {
            Vector2 pointer = Runtime.Pointer.Position;
            Vector3 target = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, _screenPoint.Z)) + _offset;
            Vector3 p = Node.Position;
            float z = Math.Clamp(target.Z, -LaneHalfWidth, LaneHalfWidth);
            _dragDistance = MathF.Abs(z - p.Z);
            if (steer)
            {
                // Covers a share of the remaining gap: dragSpeed 10 at a 0.02 step closes 20
                // percent, and the clamp prevents overshooting the target.
                Node.Position = Vector3.Lerp(p, new Vector3(p.X, p.Y, SteerWithinDetour(z)), Math.Clamp(dragSpeed * dt, 0f, 1f));
            }
        }
    }

    /// <summary>Degrees between straight up and a contact normal; no contact yet counts as flat ground.</summary>
    private static float UpAngle(Vector3 normal)
    {
        float length = normal.Length();
        if (length <= 0f)
        {
            return 0f;
        }

        // Rounding can push the ratio just past 1, for which Acos gives NaN. A normal of (0.6,
        // 0.8, 0) gives about 37 degrees.
        return MathF.Acos(Math.Clamp(normal.Y / length, -1f, 1f)) * Euler.Rad2Deg;
    }

    private void FinishLevel(GameController game)
    {
        transformationCanvas?.SceneObject.SetActive(false);
        _raceFinished = true;
        _animator?.SetTrigger(Idle);
        Node.TweenMove(new Vector3(_endPos.X + 0.5f, 1.09f, _endPos.Z), 0.5f);
        Runtime.Tweens.StartRotation(Node, Quaternion.Identity, 0.5f, local: false);
        if (_animator is not null && _activeMesh is not null)
        {
            Runtime.Tweens.StartRotation(_animator.Node, Euler.ToQuaternion(_activeMesh.endRot), 0.5f, local: true);
        }

        game.LevelFinished(true);
        // With no parts left, a late bone fills none and LoseBones ends after one pass.
        bodyParts.Clear();
    }
}
