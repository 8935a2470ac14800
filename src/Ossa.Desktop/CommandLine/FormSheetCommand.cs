/*
 * Draws every skeleton form in a real window and writes the pictures, plus a JSON report of
 * measurements, into a folder. Run checks the display and the folder, opens the window, builds the
 * runtime, stage and renderer, and passes them to Measure, which goes through the forms and calls
 * Draw for each picture. A silhouette is the difference between two pictures, one with the form
 * and one without it. Runtime and stage are shared by all the pictures, so each one depends on the
 * pose, visibility and shadow calls made just before it.
 */
using System.Globalization;
using System.Text.Json;
using Ossa.Content.Character;
using Ossa.Desktop.Diagnostics;
using Ossa.Desktop.Hosting;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Core;
using Raylib_cs;

namespace Ossa.Desktop.CommandLine;

/// <summary>
/// `--form-sheet DIR`: every skeleton form, as an upgrade enters it and full, drawn at the window's
/// default size from its own camera; the frames as PNGs and what the silhouettes measure in forms.json.
/// </summary>
public static class FormSheetCommand
{
    public const string ReportFile = "forms.json";

    private const float GameFrame = 1f / 30f;
    /// <summary>
    /// At GameFrame steps this is about 18 frames of running before the first picture.
    /// </summary>
    private const float RunSettleSeconds = 0.6f;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static int Run(string directory, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        if (DisplayCheck.Problem() is { } problem)
        {
            error.WriteLine($"ossa: {problem}");
            return 1;
        }

        // The folder is made before the window opens, so an unusable path ends the command without
        // one. ArgumentException covers a path that is empty or malformed.
        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"ossa: cannot write the form sheet into '{directory}': {ex.Message}");
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowSettings.DefaultWidth, WindowSettings.DefaultHeight, WindowSettings.Title + " form sheet");
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("ossa: could not open a window (no usable display or OpenGL 3.3)");
            return 1;
        }

        // The window is open from here on, and the finally block closes it on success, on a
        // reported error and on an exception that passes through.
        try
        {
            var log = new Log { MinimumLevel = LogLevel.Warning };
            log.AddSink(new ConsoleLogSink(error));
            // A fixed seed starts the random numbers at the same point in every run, so sheets can
            // be compared.
            var runtime = new Runtime(new RuntimeOptions { Seed = 1, Log = log });
            var sheet = new FormSheet(runtime, SkeletonForms.All);
            // Both using declarations end with the try block, renderer first and fonts second, and
            // so before CloseWindow takes away the graphics context.
            using var fonts = FontLibrary.Load(FontLibrary.Prepare(null), log);
            using var renderer = new GameRenderer(fonts);
            var report = Measure(runtime, sheet, renderer, directory);
            File.WriteAllText(Path.Combine(directory, ReportFile), JsonSerializer.Serialize(report, Json));
            output.Write(report.Table());
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"ossa: cannot write the form sheet into '{directory}': {ex.Message}");
            return 1;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static FormSheetReport Measure(Runtime runtime, FormSheet sheet, GameRenderer renderer, string directory)
    {
        // The runtime gets the fitted size rather than the window's, the same size Draw crops its
        // pictures to.
        var view = GameViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        runtime.Rendering.ScreenWidth = view.Width;
        runtime.Rendering.ScreenHeight = view.Height;
        var frames = new List<FormSheetFrame>();
        var full = new List<(string Form, Silhouette Shape)>();
        for (int i = 0; i < sheet.Forms.Count; i++)
        {
            string form = sheet.Forms[i].Description;
            foreach (bool isFull in (bool[])[false, true])
            {
                string state = isFull ? FormSheetFrame.Full : FormSheetFrame.Entered;
                string file = string.Create(CultureInfo.InvariantCulture, $"{i}-{sheet.Forms[i].Name.ToLowerInvariant()}-{state}.png");
                sheet.Pose(i, isFull);
                // The saved picture has shadows. The two measured ones have none, as a shadow
                // would vanish together with the form and count as part of its silhouette.
                sheet.Shadows = true;
                Draw(runtime, renderer, view, Path.Combine(directory, file));

                sheet.Shadows = false;
                uint[] with = Draw(runtime, renderer, view, null);
                // Only the form's visibility may change between the two pictures, since each
                // differing pixel counts towards the shape.
                sheet.ShowForm(i, false);
                uint[] without = Draw(runtime, renderer, view, null);
                var shape = Silhouette.FromDifference(view.Width, view.Height, with, without);
                frames.Add(new FormSheetFrame(form, state, file, shape.Coverage, shape.HeightShare, shape.WidthShare, shape.Aspect));
                if (isFull)
                {
                    full.Add((form, shape));
                    // Running comes last for a form, because it advances the game clock and leaves
                    // the form in motion.
                    DrawRunning(runtime, sheet, renderer, view, i, directory);
                }
            }
        }

        var overlaps = new List<FormSheetOverlap>();
        for (int a = 0; a < full.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no form with itself: four forms give
            // six overlaps.
            for (int b = a + 1; b < full.Count; b++)
            {
                overlaps.Add(new FormSheetOverlap(full[a].Form, full[b].Form, full[a].Shape.Overlap(full[b].Shape)));
            }
        }

        return new FormSheetReport(view.Width, view.Height, frames, overlaps);
    }

    /// <summary>
    /// The full form in its stride, two frames of the game (30 a second) apart, once the run has
    /// settled in: what the gait shows from behind.
    /// </summary>
    private static void DrawRunning(Runtime runtime, FormSheet sheet, GameRenderer renderer, GameViewport view, int index, string directory)
    {
        string name = sheet.Forms[index].Name.ToLowerInvariant();
        // Measure has just hidden the form and switched the shadows off, so both are turned on
        // again.
        sheet.ShowForm(index, true);
        sheet.Shadows = true;
        sheet.StartRunning(index);
        for (float t = 0f; t < RunSettleSeconds; t += GameFrame)
        {
            runtime.Step(GameFrame);
        }

        Draw(runtime, renderer, view, Path.Combine(directory, $"{index}-{name}-running-a.png"));
        runtime.Step(GameFrame);
        runtime.Step(GameFrame);
        Draw(runtime, renderer, view, Path.Combine(directory, $"{index}-{name}-running-b.png"));
    }

    /// <summary>Steps the stage once (visibility, poses) and draws it; returns the pixels, saving them when asked.</summary>
    private static unsafe uint[] Draw(Runtime runtime, GameRenderer renderer, GameViewport view, string? file)
    {
        // A step of zero seconds applies changed poses and visibility without moving time on, so
        // drawing twice shows the same moment.
        runtime.Step(0f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        renderer.Draw(runtime, view);
        // Raylib collects draw calls in a batch; without this flush the last of them could be
        // missing from the pixels read back below. The reading also has to come before EndDrawing,
        // which swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            // Cuts away what lies outside the fitted view, so that the array has the width and
            // height given to Silhouette.
            if (image.Width != view.Width || image.Height != view.Height)
            {
                Raylib.ImageCrop(ref image, new Rectangle(view.X, view.Y, view.Width, view.Height));
            }

            // Four bytes a pixel is what lets the copy below read each pixel as one uint.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (file is not null && !Raylib.ExportImage(image, file))
            {
                // ExportImage reports failure by its return value; as an IOException it reaches
                // the catch in Run and becomes exit code 1.
                throw new IOException($"cannot write '{file}'");
            }

            var pixels = new uint[image.Width * image.Height];
            // The copy outlives the image, whose memory is released in the finally block.
            new ReadOnlySpan<uint>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
    }
}
