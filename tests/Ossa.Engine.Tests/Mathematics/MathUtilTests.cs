/*
 * Checks the movement helpers by their promises instead of by exact curves: damping approaches its
 * goal without overshoot, stepping lands exactly, and a look rotation faces its direction without
 * roll.
 */
using System.Numerics;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.Tests.Mathematics;

public class MathUtilTests
{
    [Theory]
    [InlineData(0.3f, 1f / 30f)]
    [InlineData(0.05f, 1f / 30f)]
    [InlineData(0.3f, 0.25f)]
    public void Smooth_damp_closes_in_without_passing_the_goal_and_arrives(float smoothTime, float step)
    {
        var target = new Vector3(10f, -2f, 4f);
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        float lastDistance = Vector3.Distance(position, target);
        // Runs for eight smooth times, however coarse the step: 0.3 s with steps of 0.25 s gives
        // ten calls. The velocity must be carried from call to call.
        for (float t = 0f; t < smoothTime * 8f; t += step)
        {
            position = MathUtil.SmoothDamp(position, target, ref velocity, smoothTime, float.PositiveInfinity, step);
            float distance = Vector3.Distance(position, target);
            Assert.True(distance <= lastDistance + 1e-5f);
            // The start is the origin, so target minus zero is the direction of travel. Passing
            // the goal would turn this product negative.
            Assert.True(Vector3.Dot(target - Vector3.Zero, target - position) >= -1e-5f);
            lastDistance = distance;
        }

        Assert.True(lastDistance < 0.05f);
    }

    [Fact]
    public void Smooth_damp_keeps_to_its_top_speed_and_stands_still_for_no_time()
    {
        var velocity = Vector3.Zero;
        var moved = MathUtil.SmoothDamp(Vector3.Zero, new Vector3(100f, 0f, 0f), ref velocity, 0.1f, maxSpeed: 5f, deltaTime: 0.1f);
        // At speed 5 for 0.1 s the move is 0.5; the factor 2 leaves slack, yet 1 is still far
        // below the goal at 100.
        Assert.True(moved.X <= 5f * 0.1f * 2f);

        // The velocity left by the call above is passed in again, and with no time elapsed the
        // position must still come back exactly.
        Assert.Equal(Vector3.One, MathUtil.SmoothDamp(Vector3.One, Vector3.Zero, ref velocity, 0.1f, 5f, deltaTime: 0f));
    }

    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(3f, 1f, 0.5f, 2.5f)]
    [InlineData(3f, 1f, 5f, 1f)]
    public void Move_towards_steps_by_at_most_the_limit_and_lands_exactly(float from, float to, float maxDelta, float expected)
    {
        Assert.Equal(expected, MathUtil.MoveTowards(from, to, maxDelta));
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.6f, 0f, 0.8f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void Look_rotation_turns_forward_onto_the_direction_even_straight_up(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var rotation = MathUtil.LookRotation(direction, Vector3.UnitY);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.True(Vector3.Distance(direction, forward) < 1e-4f);
        // The turned X axis must stay level, also for straight up and down, where the direction is
        // parallel to the up vector and gives no sideways axis.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, rotation).Y) < 1e-4f);
    }
}
