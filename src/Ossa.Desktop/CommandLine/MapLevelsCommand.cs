/*
 * Loads each numbered level in turn, renders it to PNG bytes and writes them into the folder,
 * naming each file on the output; the first failure ends the loop with exit code 1.
 */
using Ossa.Content.Levels;
using Ossa.Content.Levels.Maps;

namespace Ossa.Desktop.CommandLine;

/// <summary>`--map-levels DIR`: draws every shipped level from above as Level0.png, Level1.png, ...</summary>
public static class MapLevelsCommand
{
    public static int Run(string directory, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            Directory.CreateDirectory(directory);
            for (int i = 0; i < LevelFiles.NumberedCount; i++)
            {
                // The prefix belongs to the name a level is loaded by; the picture's file name
                // leaves it out.
                string name = $"{LevelFiles.Prefix}Level{i}";
                string file = Path.Combine(directory, $"Level{i}.png");
                // Replaces a picture of the same name.
                File.WriteAllBytes(file, LevelMap.Render(LevelFiles.Load(name), i));
                output.WriteLine($"Wrote {file}");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or Content.Levels.Format.LevelFormatException)
        {
            // Pictures written before the failure stay in the folder.
            error.WriteLine($"ossa: cannot draw the level maps into '{directory}': {ex.Message}");
            return 1;
        }

        return 0;
    }
}
