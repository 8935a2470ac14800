using Ossa.Content.World;
using Ossa.Engine.Core;
using Ossa.Game.Character;
using Ossa.Game.Flow;
using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Levels;

/// <summary>
/// A player who starts the run and then lets go: nothing in any level may hold the character
/// back, since an obstacle hit head-on turns solid and must slide it past.
/// </summary>
public class UnsteeredRunTests
{
    public static TheoryData<string> Courses()
    {
        var courses = new TheoryData<string> { "Levels/Showcase" };
        for (int i = 0; i < 15; i++)
        {
            courses.Add($"Levels/Level{i}");
        }

        return courses;
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void A_run_started_and_then_left_alone_reaches_the_finish_in_time(string course)
    {
        var fixture = new GameFixture { Config = GameFixture.DefaultConfig with { TotalLevels = 15 } };
        var game = fixture.Start(beforeScene: runtime =>
        {
            WorldContent.RegisterLevels(runtime.Resources);
            runtime.Resources.Register("Levels/Level0", runtime.Resources.Load<Prefab>(course));
        });
        Assert.True(fixture.Host.RunUntil(() => game.gameState == GameState.WaitingForInput, 3f));

        // A short drag starts the run; the finger comes up as soon as it runs.
        var press = RunnerDrag.CharacterOnScreen(game);
        fixture.Host.PointerDown(press);
        for (int i = 1; game.gameState != GameState.Playing && i < 30; i++)
        {
            fixture.Host.PointerMove(press + new System.Numerics.Vector2(4f * i, 0f));
            fixture.Host.Step();
        }

        fixture.Host.PointerUp();
        Assert.Equal(GameState.Playing, game.gameState);

        var level = game.CurrentLevel!;
        var runner = (Player)game.Player!;
        // The run-up to full speed, the run itself and a little slack.
        float bound = 1.2f + level.levelEnd.Position.X / level.levelSpeed + 1.5f;
        bool finished = fixture.Host.RunUntil(() => runner.RaceFinished, bound);

        Assert.True(finished, $"{course}: not finished after {bound:0.0} s, held at x {runner.Node.Position.X:0.00}, z {runner.Node.Position.Z:0.00}");
        Assert.Equal(0, fixture.Runtime.ExceptionCount);
    }
}
