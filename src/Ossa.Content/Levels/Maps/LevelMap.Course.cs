/*
 * Draws a level's course on the map as seen from above, with X along the run and +Z toward the
 * top. DrawCourse paints from back to front, so its order decides what stays visible: water,
 * ground and ramps, rails, band lines, then the start and finish marks. MapView's X and Y turn
 * course units into canvas positions; bare numbers added after that conversion are canvas units
 * and do not scale with the course.
 */
using Ossa.Content.Levels.Format;
using Ossa.Content.World;
using Ossa.Engine.Mathematics;
using Ossa.Game.Flow;

namespace Ossa.Content.Levels.Maps;

public static partial class LevelMap
{
    private static readonly Color Rail = Color.FromHex("#4A4458");
    private static readonly Color Band = Color.White.WithAlpha(0.55f);

    private static void DrawCourse(MapView view, LevelDefinition level, Palette palette)
    {
        var ground = PaletteColor(palette, PaletteMaterials.Ground);
        var water = PaletteColor(palette, PaletteMaterials.Water);
        foreach (var piece in level.Course.Where(p => p.Kind == CourseKind.Water))
        {
            Footprint(view, piece, water, Color.Lerp(water, Color.White, 0.25f));
        }

        // Takes in the remaining kinds too, so the finish platform is drawn here like flat ground.
        foreach (var piece in level.Course.Where(p => p.Kind is not CourseKind.Water and not CourseKind.Rail))
        {
            // Higher ground is drawn lighter, so climbs and plateaus read at a glance.
            float top = piece.Top;
            // A top at height 1 is lightened by 0.18. The clamp stops at 0.5, reached near height
            // 2.8, and leaves pieces below zero in the plain ground colour.
            var fill = Color.Lerp(ground, Color.White, Math.Clamp(top * 0.18f, 0f, 0.5f));
            if (piece.Kind == CourseKind.Ramp)
            {
                DrawRamp(view, piece, fill, ground);
            }
            else
            {
                Footprint(view, piece, fill, Color.Lerp(ground, Color.Black, 0.25f));
            }
        }

        foreach (var piece in level.Course.Where(p => p.Kind == CourseKind.Rail))
        {
            Footprint(view, piece, Rail, Rail);
        }

        float x0 = view.X(level.Start - 6f);
        float x1 = view.X(level.End + 8f);
        Dashes(view, x0, x1, view.Y(LevelDefaults.Band));
        Dashes(view, x0, x1, view.Y(-LevelDefaults.Band));

        var canvas = view.Canvas;
        float sx = view.X(level.Start);
        // Three canvas units wide at any scale, and as long across Z as the chequered finish.
        canvas.FillRect(sx - 1, view.Y(1.3f), sx + 2, view.Y(-1.3f), Color.White);
        DrawFinish(view, level);
    }

    private static void Footprint(MapView view, CoursePiece piece, Color fill, Color edge)
    {
        // A tilted piece covers less of the run than its own length: 10 long at 30 degrees covers
        // about 8.66.
        float length = piece.Size.X * MathF.Cos(piece.Rotation.Z * Euler.Deg2Rad);
        view.Canvas.Box(
            view.X(piece.Center.X - length / 2f), view.Y(piece.Center.Z + piece.Size.Z / 2f),
            view.X(piece.Center.X + length / 2f), view.Y(piece.Center.Z - piece.Size.Z / 2f), fill, edge);
    }

    /// <summary>A ramp: its footprint with cross stripes like the treads of a slope.</summary>
    private static void DrawRamp(MapView view, CoursePiece piece, Color fill, Color ground)
    {
        Footprint(view, piece, fill, Color.Lerp(ground, Color.Black, 0.25f));
        float length = piece.Size.X * MathF.Cos(piece.Rotation.Z * Euler.Deg2Rad);
        var stripe = Color.Lerp(ground, Color.Black, 0.12f);
        // Stripes sit one course unit apart, starting half a unit in: a footprint 4 long gets them
        // at 0.5, 1.5, 2.5 and 3.5. The inset of 2 at both sides keeps them off the outline.
        for (float x = piece.Center.X - length / 2f + 0.5f; x < piece.Center.X + length / 2f; x += 1f)
        {
            view.Canvas.FillRect(view.X(x), view.Y(piece.Center.Z + piece.Size.Z / 2f) + 2, view.X(x) + 2, view.Y(piece.Center.Z - piece.Size.Z / 2f) - 2, stripe);
        }
    }

    /// <summary>
    /// Takes canvas coordinates, already converted by the caller. Dashes are 6 long with gaps of 6,
    /// and the last is not cut at x1: from 0 to 14, the second covers 12 to 18.
    /// </summary>
    private static void Dashes(MapView view, float x0, float x1, float y)
    {
        for (float x = x0; x < x1; x += 12f)
        {
            view.Canvas.FillRect(x, y, x + 6f, y + 1f, Band);
        }
    }

    /// <summary>A chequered line across the finish and the flag pole beside it.</summary>
    private static void DrawFinish(MapView view, LevelDefinition level)
    {
        // Eight cells of 0.325 make 2.6, exactly the span from 1.3 down to -1.3, so the cell size
        // and row count must change together.
        const float cell = 0.325f;
        var canvas = view.Canvas;
        for (int i = 0; i < 8; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                // The parity of row plus column alternates the colours in both directions.
                var colour = (i + j) % 2 == 0 ? Color.White : Ink;
                float z = 1.3f - i * cell;
                float x = level.End + j * cell;
                canvas.FillRect(view.X(x), view.Y(z), view.X(x + cell), view.Y(z - cell), colour);
            }
        }

        canvas.Dot(view.X(level.End + 1.5f), view.Y(level.Flag.Z), 3f, Color.FromHex("#FF4D6D"), Outline);
    }
}
