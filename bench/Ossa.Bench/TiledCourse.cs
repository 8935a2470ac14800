using System.Numerics;
using Ossa.Content.Levels.Format;

namespace Ossa.Bench;

/// <summary>
/// A shipped level laid end to end several times: the same density of objects over a course that
/// many times longer, so the benchmarks can tell a cost that grows with the course from one that
/// grows with what is near the character. Made here, never shipped.
/// </summary>
internal static class TiledCourse
{
    public static LevelDefinition Tile(LevelDefinition level, int times)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(times, 1);
        float period = level.End - level.Start;
        var course = new List<CoursePiece>(level.Course.Count * times);
        var objects = new List<LevelItem>(level.Objects.Count * times);
        for (int t = 0; t < times; t++)
        {
            var shift = new Vector3(t * period, 0f, 0f);
            foreach (var piece in level.Course)
            {
                course.Add(piece with { Center = piece.Center + shift });
            }

            foreach (var item in level.Objects)
            {
                objects.Add(Shifted(item, shift, t * period));
            }
        }

        return level with
        {
            Source = $"{level.Source} x{times}",
            End = level.Start + period * times,
            Course = course,
            Objects = objects,
        };
    }

    private static LevelItem Shifted(LevelItem item, Vector3 shift, float dx) => item switch
    {
        FogItem fog => fog with { Position = fog.Position + shift, FadeAt = fog.FadeAt + dx },
        SeaAnimalItem animal => animal with { Position = animal.Position + shift, Buoy = animal.Buoy + shift },
        _ => item with { Position = item.Position + shift },
    };
}
