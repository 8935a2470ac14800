using System.Drawing;
using System.Text.Json;
using System.Text.Json.Serialization;
using Ossa.Engine.Core;
using Ossa.Engine.Persistence;

namespace Ossa.Desktop.Hosting;

/// <summary>
/// The window's placement kept in the data folder between starts. A missing or broken file is
/// passed over (the window opens at its default size); writing replaces the file whole.
/// </summary>
public sealed class WindowPlacementFile(string dataFolder, Log log)
{
    public const string FileName = "window.json";

    // A placement is a few dozen bytes; anything much larger is not one.
    private const int MaxBytes = 4096;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public string FilePath { get; } = Path.Combine(dataFolder, FileName);

    public WindowPlacement? Load()
    {
        byte[]? bytes = CappedFile.TryRead(FilePath, MaxBytes, out var kind, out string? problem);
        if (bytes is null)
        {
            if (kind != CappedFileKind.Missing)
            {
                log.Debug($"The window placement in '{FilePath}' could not be read ({problem}); the window opens at its default size.");
            }

            return null;
        }

        try
        {
            var saved = JsonSerializer.Deserialize<Saved>(bytes, Json);
            if (saved is not { Width: >= WindowSettings.MinimumWidth and <= WindowSettings.MaximumSide, Height: >= WindowSettings.MinimumHeight and <= WindowSettings.MaximumSide })
            {
                log.Debug($"The window placement in '{FilePath}' is out of range; the window opens at its default size.");
                return null;
            }

            return new WindowPlacement(new Rectangle(saved.X, saved.Y, saved.Width, saved.Height), saved.FullScreen);
        }
        catch (JsonException ex)
        {
            log.Debug($"The window placement in '{FilePath}' could not be read ({ex.Message}); the window opens at its default size.");
            return null;
        }
    }

    public void Save(WindowPlacement placement)
    {
        var b = placement.Bounds;
        string temp = FilePath + ".tmp";
        try
        {
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(new Saved(b.X, b.Y, b.Width, b.Height, placement.FullScreen), Json));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only the window's place is lost; the next start opens at the default size.
            log.Debug($"The window placement could not be saved to '{FilePath}' ({ex.Message}).");
        }
    }

    private sealed record Saved(int X, int Y, int Width, int Height, bool FullScreen);
}
