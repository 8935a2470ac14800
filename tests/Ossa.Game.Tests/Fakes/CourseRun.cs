using System.Numerics;
using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Game.Character;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Game.Tests.Fakes;

/// <summary>One shipped course played in the game scene, from the first press to the finish.</summary>
public sealed class CourseRun
{
    private CourseRun(GameFixture fixture)
    {
        Fixture = fixture;
    }

    public GameFixture Fixture { get; }

    public GameController Game => Fixture.Game;

    public Player Runner => (Player)Game.Player!;

    public Level Level => Game.CurrentLevel!;

    /// <summary>The run-up to full speed, the run itself and a little slack.</summary>
    public float TimeBound => 1.2f + Level.levelEnd.Position.X / Level.levelSpeed + 1.5f;

    /// <summary>Loads <paramref name="course"/> as the first level and waits until it takes input.</summary>
    public static CourseRun Load(string course)
    {
        var fixture = new GameFixture { Config = GameFixture.DefaultConfig with { TotalLevels = 15 } };
        var game = fixture.Start(beforeScene: runtime =>
        {
            WorldContent.RegisterLevels(runtime.Resources);
            runtime.Resources.Register("Levels/Level0", runtime.Resources.Load<Prefab>(course));
        });
        Assert.True(fixture.Host.RunUntil(() => game.gameState == GameState.WaitingForInput, 3f));
        return new CourseRun(fixture);
    }

    /// <summary>Presses on the character and drags a little until the run starts; the press stays down.</summary>
    public void PressAndStart()
    {
        var host = Fixture.Host;
        var press = RunnerDrag.CharacterOnScreen(Game);
        host.PointerDown(press);
        for (int i = 1; Game.gameState != GameState.Playing && i < 30; i++)
        {
            host.PointerMove(press + new Vector2(4f * i, 0f));
            host.Step();
        }

        Assert.Equal(GameState.Playing, Game.gameState);
    }

    /// <summary>The screen point whose steering target is world Z <paramref name="z"/>, level with the character.</summary>
    public Vector2 FingerFor(float z)
    {
        var cam = Game.camController!.MainCam;
        var p = Runner.Node.Position;
        var screen = cam.WorldToScreenPoint(new Vector3(p.X, p.Y, z));
        return new Vector2(screen.X, screen.Y);
    }
}
