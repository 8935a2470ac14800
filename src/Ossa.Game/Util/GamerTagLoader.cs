using Ossa.Engine.Core;
using Ossa.Engine.Resources;

namespace Ossa.Game.Util;

/// <summary>Draws a random player name from the text resource "GamerTags" (one name a line).</summary>
public sealed class GamerTagLoader : Behaviour
{
    public const string ResourceName = "GamerTags";

    private TextAsset? _txtData;

    /// <summary>One name, drawn uniformly; an empty line of the list is a possible (empty) name.</summary>
    public string GetRandomName()
    {
        if (_txtData is null)
        {
            return "";
        }

        string[] names = _txtData.Text.Split('\n');
        return names[Runtime.Random.Range(0, names.Length)];
    }

    protected override void Awake()
    {
        if (Runtime.Resources.TryLoad(ResourceName, out TextAsset names))
        {
            _txtData = names;
        }
        else
        {
            Runtime.Log.Warning($"GamerTagLoader on '{Name}': there is no text named '{ResourceName}'; names come out empty.");
        }
    }
}
