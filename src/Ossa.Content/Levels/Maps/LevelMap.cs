using System.Globalization;
using Ossa.Content.Levels.Format;
using Ossa.Content.World;
using Ossa.Engine.Mathematics;
using Ossa.Game.Flow;

namespace Ossa.Content.Levels.Maps;

/// <summary>
/// A level drawn from above as a PNG: the course runs left to right in rows of
/// <see cref="RowUnits"/> units, the runner's left (+z) up, with water, bones, gates and their
/// counts, obstacles, props and the finish in the level's palette.
/// </summary>
public static partial class LevelMap
{
    /// <summary>Pixels per unit, the same along and across the course.</summary>
    public const int Scale = 14;

    /// <summary>The longest a row may be; a level is cut into rows of equal length up to this.</summary>
    private const float RowUnits = 64f;

    /// <summary>How much of each side of the course a row shows.</summary>
    private const float SideUnits = 4.2f;

    private const int Margin = 12;
    private const int HeaderHeight = 34;
    private const int RowGap = 26;

    private static readonly Color Paper = Color.FromHex("#FBF8F2");
    private static readonly Color Ink = Color.FromHex("#2B2540");
    private static readonly Color Outline = Color.FromHex("#1E1B2C");

    /// <param name="index">The level's number (from 0); it picks the palette unless the file names one.</param>
    public static byte[] Render(LevelDefinition level, int index)
    {
        ArgumentNullException.ThrowIfNull(level);
        var palette = (Palette)(level.Palette ?? index % 5);
        float from = level.Start - 6f;
        float to = level.End + 9f;
        int rows = (int)MathF.Ceiling((to - from) / RowUnits);
        float rowUnits = (to - from) / rows;
        int rowWidth = (int)MathF.Ceiling(rowUnits * Scale);
        int rowHeight = (int)(2f * SideUnits * Scale);
        var canvas = new MapCanvas(rowWidth + 2 * Margin, HeaderHeight + rows * (rowHeight + RowGap) + Margin, Paper);

        string title = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}  {1}   {2:0} M AT {3:0.#}/S{4}",
            index + 1, level.Title.ToUpperInvariant(), level.End - level.Start, level.Speed, level.Bonus ? "   BONUS" : "");
        canvas.Text(title, Margin, 10, 2, Ink);

        for (int r = 0; r < rows; r++)
        {
            float x0 = from + r * rowUnits;
            var row = new MapCanvas(rowWidth, rowHeight, PaletteColor(palette, PaletteMaterials.Edge));
            var view = new MapView(row, x0, SideUnits, Scale);
            DrawCourse(view, level, palette);
            DrawObjects(view, level);
            int top = HeaderHeight + r * (rowHeight + RowGap);
            canvas.Blit(row, Margin, top);
            DrawTicks(canvas, x0, rowUnits, Margin, top + rowHeight);
        }

        return canvas.EncodePng();
    }

    private static void DrawTicks(MapCanvas canvas, float x0, float units, int left, int top)
    {
        int first = (int)MathF.Ceiling(x0 / 10f) * 10;
        for (int x = first; x <= x0 + units; x += 10)
        {
            float px = left + (x - x0) * Scale;
            canvas.FillRect(px, top, px + 1, top + 5, Ink);
            string label = x.ToString(CultureInfo.InvariantCulture);
            canvas.Text(label, px - PixelFont.Measure(label, 1) / 2f, top + 8, 1, Ink);
        }
    }

    private static Color PaletteColor(Palette palette, string name) => PaletteMaterials.Get(palette, name).Color with { A = 1f };
}
