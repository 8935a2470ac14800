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
        var run = CourseRun.Load(course);
        // A short drag starts the run; the finger comes up as soon as it runs.
        run.PressAndStart();
        run.Fixture.Host.PointerUp();

        var runner = run.Runner;
        float bound = run.TimeBound;
        bool finished = run.Fixture.Host.RunUntil(() => runner.RaceFinished, bound);

        Assert.True(finished, $"{course}: not finished after {bound:0.0} s, held at x {runner.Node.Position.X:0.00}, z {runner.Node.Position.Z:0.00}");
        Assert.Equal(0, run.Fixture.Runtime.ExceptionCount);
    }
}
