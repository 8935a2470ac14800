using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;
using Ossa.Game.Character;
using Ossa.Game.Flow;

namespace Ossa.Content.Autoplay;

/// <summary>
/// Plays the game through the pointer, as a player's finger would: presses on the character and
/// drags it toward bones and "+" gates and away from obstacles and "-" gates, taps the end
/// screen's button, and answers the rate-us prompt (a star, then the rate button). The host asks
/// it every frame where the finger is. A careless bot ignores obstacles and runs into them.
/// </summary>
public sealed class AutoplayBot(bool careless = false)
{
    /// <summary>Third of five stars: a fair answer that does not send the player to the store.</summary>
    private const int StarToTap = 2;

    private const int TapHoldFrames = 2;
    private const int TapGapFrames = 12;

    private readonly SteeringPlanner _planner = new() { Careless = careless };
    // Room for a long session's levels, so noting a finish does not grow it in the middle of a frame.
    private readonly List<FinishedRun> _finished = new(1024);
    private bool _holding;
    private float _pressDepth;
    private float _pressY;
    private Vector2 _position;
    private Vector2? _tap;
    private int _tapFrame;
    private int _cooldown;
    private bool _starTapped;
    private Player? _runner;

    /// <summary>Every level the bot has seen to its finish, in order.</summary>
    public IReadOnlyList<FinishedRun> Finished => _finished;

    /// <summary>Where the finger is this frame; false when the bot has nothing to do and leaves the pointer alone.</summary>
    public bool Drive(Runtime runtime, out bool down, out Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        down = false;
        position = _position;
        var game = GameController.InstanceOf(runtime);
        var camera = runtime.Rendering.MainCamera;
        if (game is null || camera is null)
        {
            return false;
        }

        if (_tap is not null || _cooldown > 0)
        {
            return Tapping(out down, out position);
        }

        var runner = game.Player as Player;
        NoteFinish(game, runner);
        if (_holding && !CanSteer(game, runner))
        {
            _holding = false;
            return true;
        }

        if (CanSteer(game, runner))
        {
            (down, position) = Steer(runtime, game, camera, runner!);
            _position = position;
            return true;
        }

        if (NextTap(game) is { } target)
        {
            _tap = target;
            _tapFrame = 0;
            return Tapping(out down, out position);
        }

        return false;
    }

    private static bool CanSteer(GameController game, Player? runner) =>
        runner is not null && runner.IsAlive && !runner.RaceFinished && game.CanInteract
        && game.gameState is GameState.WaitingForInput or GameState.Playing;

    private (bool Down, Vector2 Position) Steer(Runtime runtime, GameController game, Camera camera, Player runner)
    {
        var p = runner.Node.Position;
        if (!_holding)
        {
            // The press lands right on the character, so the drag carries no offset.
            var screen = camera.WorldToScreenPoint(p);
            _pressDepth = screen.Z;
            _pressY = screen.Y;
            _holding = true;
            _planner.Reset();
            return (true, new Vector2(screen.X, screen.Y));
        }

        float reach = runner.ActiveMesh?.GetComponent<BoxCollider>() is { } sensor ? sensor.Bounds.Size.Z / 2f : 0.5f;
        float speed = game.CurrentLevel?.levelSpeed ?? 7f;
        float z = _planner.Choose(runtime.Physics, p, reach, speed);
        if (game.gameState == GameState.WaitingForInput && MathF.Abs(z - p.Z) < 0.1f)
        {
            // The run starts with a clear sideways drag.
            z = p.Z > 0f ? p.Z - 0.3f : p.Z + 0.3f;
        }

        return (true, PointerFor(camera, z));
    }

    /// <summary>The screen point whose ray, at the press depth, lands at <paramref name="z"/> across the course.</summary>
    private Vector2 PointerFor(Camera camera, float z)
    {
        float width = camera.Runtime.Rendering.ScreenWidth;
        float x0 = width * 0.25f;
        float x1 = width * 0.75f;
        float z0 = camera.ScreenToWorldPoint(new Vector3(x0, _pressY, _pressDepth)).Z;
        float z1 = camera.ScreenToWorldPoint(new Vector3(x1, _pressY, _pressDepth)).Z;
        float x = MathF.Abs(z1 - z0) < 1e-5f ? width / 2f : x0 + (z - z0) * (x1 - x0) / (z1 - z0);
        return new Vector2(x, _pressY);
    }

    private Vector2? NextTap(GameController game)
    {
        if (game.rateUsPanel is { } panel && panel.SceneObject.ActiveInHierarchy)
        {
            var rate = game.rateUsButton;
            if (_starTapped && rate is not null && rate.GetComponent<Button>() is { Interactable: true })
            {
                _starTapped = false;
                return rate.ScreenRect.Center;
            }

            if (game.rateUsStars.Length > 0)
            {
                _starTapped = true;
                return game.rateUsStars[Math.Min(StarToTap, game.rateUsStars.Length - 1)].Rect.ScreenRect.Center;
            }
        }

        var over = game.overButton;
        if (over is not null && over.SceneObject.ActiveInHierarchy && over.GetComponent<Button>() is { Interactable: true })
        {
            return over.ScreenRect.Center;
        }

        return null;
    }

    private bool Tapping(out bool down, out Vector2 position)
    {
        position = _position;
        if (_tap is { } target)
        {
            position = _position = target;
            down = _tapFrame < TapHoldFrames;
            if (++_tapFrame > TapHoldFrames)
            {
                _tap = null;
                _cooldown = TapGapFrames;
            }

            return true;
        }

        _cooldown--;
        down = false;
        return true;
    }

    private void NoteFinish(GameController game, Player? runner)
    {
        if (runner is not null && runner.RaceFinished && !ReferenceEquals(runner, _runner))
        {
            _runner = runner;
            _finished.Add(new FinishedRun(game.LevelNumber, runner.ActiveMesh?.description ?? "", runner.SkeletonOrder));
        }
        else if (runner is not null && !runner.RaceFinished)
        {
            _runner = null;
        }
    }
}
