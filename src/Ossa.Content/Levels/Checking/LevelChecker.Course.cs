/*
 * Walks the course from its start to one unit past its end, asking a CourseProfile for the ground
 * at both band edges and the middle. A stretch of missing ground is held in gapFrom across samples
 * and written up once, when all three points have ground again or the walk ends.
 */
using Ossa.Content.Levels.Format;

namespace Ossa.Content.Levels.Checking;

public sealed partial class LevelChecker
{
    /// <summary>Ground under the whole band from the start to the finish, with no ledge too high to climb.</summary>
    private static void CheckCourse(LevelDefinition level, List<string> problems)
    {
        var profile = new CourseProfile(level);
        float? gapFrom = null;
        bool gapIsWater = false;
        float? lastTop = null;
        float end = level.End + 1f;
        for (float x = level.Start; x <= end; x += Sample)
        {
            bool missing = false;
            bool water = false;
            foreach (float z in new[] { -Band, 0f, Band })
            {
                if (profile.GroundTop(x, z) is null)
                {
                    missing = true;
                    water |= profile.IsWater(x, z);
                }
            }

            if (missing && gapFrom is null)
            {
                // The wording is settled by the gap's first sample; later samples do not change
                // it.
                gapFrom = x;
                gapIsWater = water;
            }
            else if (!missing && gapFrom is float from)
            {
                problems.Add(GapText(from, x, gapIsWater));
                gapFrom = null;
            }

            float? top = profile.GroundTop(x, 0f);
            // Only rises on the middle line count: from 0 to 0.5 between samples is reported, a
            // drop is not. A sample without ground clears lastTop, so nothing is compared across a
            // gap.
            if (top is float now && lastTop is float before && now - before > StepOffset)
            {
                problems.Add($"a ledge {At(now - before)} high at x {At(x)}: the character cannot climb it (build a ramp)");
            }

            lastTop = top;
        }

        if (gapFrom is float open)
        {
            problems.Add(GapText(open, end, gapIsWater) + "; the finish cannot be reached");
        }
    }

    private static string GapText(float from, float to, bool water) => water
        ? $"water with no bridge across the band from x {At(from)} to {At(to)}"
        : $"no ground under the band from x {At(from)} to {At(to)}";
}
