using System.Reflection;
using Ossa.Engine.Resources;
using Ossa.Game.Util;

namespace Ossa.Content.World;

/// <summary>Registers the level world's resources: palettes, texts, level files and the particle pool.</summary>
public static partial class WorldContent
{
    /// <summary>The text resources: the player name list.</summary>
    public static void RegisterTexts(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // The file ends with a line feed like every text file here; the list itself must not,
        // or an empty name could be drawn.
        resources.RegisterLazy(GamerTagLoader.ResourceName, () => new TextAsset(GamerTagLoader.ResourceName, ReadText("Texts/GamerTags").TrimEnd('\n', '\r')));
    }

    private static string ReadText(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The text '{name}' is not built into the game.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
