using System.Text;
using Ossa.Engine.Core;

namespace Ossa.Game.Flow;

/// <summary>
/// Which looks the player owns and which one the skeleton wears, with the rules of buying and
/// choosing. It reads and writes the two saved texts: the worn look's id, and the owned ids
/// joined by commas. The first look is owned from the start and is the fallback for anything the
/// record holds that is not a known, owned look.
/// </summary>
public sealed class LookWardrobe
{
    public const char Separator = ',';

    private readonly IReadOnlyList<SkeletonLook> _looks;
    private readonly bool[] _owned;

    public LookWardrobe(IReadOnlyList<SkeletonLook> looks)
    {
        ArgumentNullException.ThrowIfNull(looks);
        if (looks.Count == 0)
        {
            throw new ArgumentException("The shop needs at least the look owned from the start.", nameof(looks));
        }

        _looks = looks;
        _owned = new bool[looks.Count];
        _owned[0] = true;
    }

    public IReadOnlyList<SkeletonLook> Looks => _looks;

    /// <summary>Index of the look the skeleton wears.</summary>
    public int Worn { get; private set; }

    public SkeletonLook WornLook => _looks[Worn];

    public bool Owns(int look) => _owned[look];

    public bool CanAfford(int look, double coins) => !_owned[look] && coins >= _looks[look].Price;

    /// <summary>Takes the saved texts; ids it does not know, and a worn look not owned, are logged and left out.</summary>
    public void Load(string owned, string worn, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Array.Clear(_owned);
        _owned[0] = true;
        foreach (string id in (owned ?? "").Split(Separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int look = IndexOf(id);
            if (look < 0)
            {
                log.Warning($"Saved {Constants.LooksOwnedKey} names an unknown look '{id}'; it is left out.");
                continue;
            }

            _owned[look] = true;
        }

        Worn = 0;
        if (string.IsNullOrEmpty(worn))
        {
            return;
        }

        int chosen = IndexOf(worn);
        if (chosen < 0 || !_owned[chosen])
        {
            string why = chosen < 0 ? "is not a look" : "is not owned";
            log.Warning($"Saved {Constants.LookKey} '{worn}' {why}; the skeleton wears {_looks[0].Name}.");
            return;
        }

        Worn = chosen;
    }

    /// <summary>The owned ids as the record keeps them.</summary>
    public string OwnedText()
    {
        var text = new StringBuilder();
        for (int i = 0; i < _looks.Count; i++)
        {
            if (_owned[i])
            {
                text.Append(text.Length > 0 ? Separator : "").Append(_looks[i].Id);
            }
        }

        return text.ToString();
    }

    /// <summary>Buys a look the player can afford and does not own yet, taking its price off <paramref name="coins"/>.</summary>
    public bool TryBuy(int look, ref double coins)
    {
        if (!CanAfford(look, coins))
        {
            return false;
        }

        coins -= _looks[look].Price;
        _owned[look] = true;
        return true;
    }

    /// <summary>Wears an owned look; false for one not owned.</summary>
    public bool TryWear(int look)
    {
        if (!_owned[look])
        {
            return false;
        }

        Worn = look;
        return true;
    }

    private int IndexOf(string id)
    {
        for (int i = 0; i < _looks.Count; i++)
        {
            if (string.Equals(_looks[i].Id, id, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
