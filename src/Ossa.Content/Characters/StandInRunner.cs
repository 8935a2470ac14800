using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.UI;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Content.Characters;

/// <summary>
/// A placeholder for the skeleton character until it exists: once the level takes input it sets
/// off by itself, runs along +X at the level's speed, moves its marker along the run progress bar
/// and reports the finish.
/// </summary>
public sealed class StandInRunner : Behaviour, IRunner
{
    private const float IndicatorTrack = 482f;

    private Level? _level;
    private RectTransform? _indicator;
    private float _startX;
    private bool _finished;

    public void Spawned(Level level, RectTransform playerIndicator)
    {
        _level = level;
        _indicator = playerIndicator;
        _startX = Node.Position.X;
        _finished = false;
    }

    protected override void FixedUpdate()
    {
        var game = GameController.InstanceOf(Runtime);
        if (game is null || _level is null || !_level.IsAlive || !game.CanInteract)
        {
            return;
        }

        switch (game.gameState)
        {
            case GameState.WaitingForInput:
                game.ClearStartUI();
                break;
            case GameState.Playing when !_finished:
                Run(game, _level);
                break;
        }
    }

    private void Run(GameController game, Level level)
    {
        float endX = level.levelEnd.Position.X;
        var position = Node.Position;
        position.X = MathF.Min(position.X + (level.levelSpeed * Runtime.Time.DeltaTime), endX);
        Node.Position = position;

        if (_indicator is not null && endX > _startX)
        {
            _indicator.AnchoredPosition = new Vector2(IndicatorTrack * (position.X - _startX) / (endX - _startX), 0f);
        }

        if (position.X >= endX)
        {
            _finished = true;
            game.LevelFinished(true);
        }
    }
}
