using Ossa.Game.Tests.Fakes;

namespace Ossa.Game.Tests.Levels;

/// <summary>
/// A player who keeps the finger in one lane for the whole run, obstacles or not: a solid
/// obstacle may slow the character for a moment but never holds it, however the finger pulls.
/// </summary>
public class HeldFingerRunTests
{
    /// <summary>The longest the run may stand at an obstacle.</summary>
    private const float LongestHold = 0.5f;

    /// <summary>Slower than this share of the level's speed counts as standing.</summary>
    private const float StandingShare = 0.25f;

    public static TheoryData<int, float> Runs()
    {
        var runs = new TheoryData<int, float>();
        for (int level = 0; level < 15; level++)
        {
            // Past either edge of the band (the steering clamps it) and the middle.
            foreach (float lane in new[] { -1f, 0f, 1f })
            {
                runs.Add(level, lane);
            }
        }

        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_finger_held_in_one_lane_never_holds_the_run_at_an_obstacle(int level, float lane)
    {
        var run = CourseRun.Load($"Levels/Level{level}");
        run.PressAndStart();
        var host = run.Fixture.Host;
        var runner = run.Runner;
        float dt = host.FrameSeconds;
        float standingStep = StandingShare * run.Level.levelSpeed * dt;
        float bound = run.TimeBound;
        float lastX = runner.Node.Position.X;
        float standing = 0f;
        float longest = 0f;
        float longestAt = 0f;
        for (float t = 0f; !runner.RaceFinished && t < bound; t += dt)
        {
            host.PointerMove(run.FingerFor(lane));
            host.Step();
            float x = runner.Node.Position.X;
            // The run-up to full speed is left out.
            standing = t > 1.2f && x - lastX < standingStep ? standing + dt : 0f;
            if (standing > longest)
            {
                longest = standing;
                longestAt = x;
            }

            lastX = x;
        }

        Assert.True(runner.RaceFinished, $"Level{level}, lane {lane}: not finished after {bound:0.0} s, held at x {runner.Node.Position.X:0.00}, z {runner.Node.Position.Z:0.00}");
        Assert.True(longest <= LongestHold, $"Level{level}, lane {lane}: stood {longest:0.00} s at x {longestAt:0.00}");
        Assert.Equal(0, run.Fixture.Runtime.ExceptionCount);
    }
}
