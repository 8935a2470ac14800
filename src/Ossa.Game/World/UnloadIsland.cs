using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Game.Util;

namespace Ossa.Game.World;

/// <summary>
/// Receives delivered items: hands out free slots one at a time, counts what arrived, shows its
/// money value and raises a marker a little for each.
/// </summary>
public sealed class UnloadIsland : Behaviour
{
    /// <summary>Money value of one delivered item.</summary>
    public const int OreValue = 250;

    public Text3D? currencyText;

    /// <summary>The marker that rises as items arrive.</summary>
    public Node? scale;

    private readonly List<Slot> _mySlots = [];
    private int _oresAdded;

    public IReadOnlyList<Slot> Slots => _mySlots;

    /// <summary>Where the next item should go: the first free slot, or the island itself when all are taken.</summary>
    public Node RequestSlot()
    {
        foreach (var slot in _mySlots)
        {
            if (!slot.taken)
            {
                slot.taken = true;
                return slot.Node;
            }
        }

        Runtime.Log.Debug("All slots are taken");
        return Node;
    }

    /// <summary>One item arrived.</summary>
    public void OreAdded()
    {
        int n = ++_oresAdded;
        if (currencyText is not null)
        {
            currencyText.Text = ShortScaleString.ParseFloat(n * (float)OreValue, 2, 1000f, true) + "$";
        }

        scale?.TweenMoveY(n * 0.05f - 1.2f, 0.2f);
    }

    protected override void OnEnable() => SceneObject.GetComponentsInChildren(_mySlots);
}
