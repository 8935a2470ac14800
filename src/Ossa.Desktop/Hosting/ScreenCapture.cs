using Raylib_cs;

namespace Ossa.Desktop.Hosting;

/// <summary>Saves the frame being drawn as a PNG, cropped to the game view.</summary>
public static class ScreenCapture
{
    /// <summary>Call between drawing and EndDrawing. False (and a message) when the file could not be written.</summary>
    public static bool Save(string path, GameViewport view, TextWriter error)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"ossa: cannot write the screenshot '{path}': {ex.Message}");
            return false;
        }

        // Flush what is batched so the pixels read back are the whole frame.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width != view.Width || image.Height != view.Height)
            {
                Raylib.ImageCrop(ref image, new Rectangle(view.X, view.Y, view.Width, view.Height));
            }

            // ExportImage keeps the folder in the path (TakeScreenshot drops it).
            if (!Raylib.ExportImage(image, path))
            {
                error.WriteLine($"ossa: cannot write the screenshot '{path}'");
                return false;
            }

            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
