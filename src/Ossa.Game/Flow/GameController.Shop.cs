using System.Numerics;
using Ossa.Engine.Persistence;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>
/// The shop of looks: a panel opened from the button under the settings button, one cell a look.
/// Wearing an owned look is one tap; buying is a tap and a second to confirm; a look too dear
/// shakes and says how much is missing. What is owned and worn is saved under its own two keys.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Opens the shop; it goes along with the settings button.</summary>
    public RectTransform? shopButton;

    /// <summary>A full-screen backdrop whose first child is the shop's box.</summary>
    public Image? shopPanel;

    public RectTransform? closeShopPanelButton;

    /// <summary>The looks on sale, the first owned from the start.</summary>
    public List<SkeletonLook> looks = [];

    /// <summary>One cell a look, in the order of <see cref="looks"/>.</summary>
    public LookCell[] lookCells = [];

    private LookWardrobe? _wardrobe;

    // The look asked about once; a second tap on it buys it.
    private int _confirming = -1;

    /// <summary>Owned and worn looks; null when the content has none.</summary>
    internal LookWardrobe? Wardrobe => _wardrobe;

    public void ShopButtonTapped() => PressThen(shopPanel is null ? null : shopButton, OpenShopPanel);

    public void CloseShopPanelTapped() => PressThen(closeShopPanelButton, CloseShopPanel);

    /// <summary>A tap on the cell of look <paramref name="look"/>.</summary>
    public void LookTapped(int look)
    {
        if (_buttonAnimating || _wardrobe is null || look < 0 || look >= _wardrobe.Looks.Count || look >= lookCells.Length)
        {
            return;
        }

        var cell = lookCells[look];
        if (cell.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        switch (StateOf(look))
        {
            case LookCellState.TooDear:
                AnimateButton(rect, useFadeImage: true, playSound: false, settingButton: true);
                Audio?.PlayWrongChoice();
                _confirming = -1;
                ShowLooks();
                cell.Refuse();
                return;
            case LookCellState.Affordable:
                AnimateButton(rect, useFadeImage: true, playSound: true, settingButton: false);
                _confirming = look;
                break;
            case LookCellState.Confirming:
                AnimateButton(rect, useFadeImage: true, playSound: false, settingButton: false);
                Buy(look);
                cell.Celebrate();
                break;
            case LookCellState.Owned:
                AnimateButton(rect, useFadeImage: true, playSound: false, settingButton: false);
                Wear(look);
                Audio?.PlaySelect(Vector3.Zero);
                cell.Celebrate();
                break;
            default:
                AnimateButton(rect, useFadeImage: true, playSound: true, settingButton: false);
                _confirming = -1;
                break;
        }

        ShowLooks();
    }

    /// <summary>Reads the saved looks; an entry that is not a known, owned look falls back to the first, with a log line.</summary>
    private void LoadLooks()
    {
        if (looks.Count == 0)
        {
            _wardrobe = null;
            return;
        }

        _wardrobe = new LookWardrobe(looks);
        var store = Store;
        _wardrobe.Load(store.GetString(Constants.LooksOwnedKey), store.GetString(Constants.LookKey), Runtime.Log);
    }

    private void WriteLooks(ISaveStore store)
    {
        if (_wardrobe is not null)
        {
            store.SetString(Constants.LookKey, _wardrobe.WornLook.Id);
            store.SetString(Constants.LooksOwnedKey, _wardrobe.OwnedText());
        }
    }

    /// <summary>Dresses the character in the worn look (at every spawn, and when the look changes).</summary>
    private void DressPlayer()
    {
        if (_wardrobe is not null)
        {
            Player?.WearLook(_wardrobe.WornLook.Material);
        }
    }

    private void Buy(int look)
    {
        var wardrobe = _wardrobe!;
        double coins = _currency;
        if (!wardrobe.TryBuy(look, ref coins))
        {
            return;
        }

        _currency = coins;
        SetCurrencyText();
        currencyText?.TweenColor(Constants.RedOpaque, 0.1f).SetLoops(2, LoopType.Yoyo);
        var bought = wardrobe.Looks[look];
        Analytics?.LogPurchase(bought.Name, bought.Price);
        Audio?.PlayPowerUp(Vector3.Zero);
        Wear(look);
    }

    private void Wear(int look)
    {
        _confirming = -1;
        if (_wardrobe!.TryWear(look))
        {
            DressPlayer();
            SaveCheckpoint();
        }
    }

    private LookCellState StateOf(int look)
    {
        var wardrobe = _wardrobe!;
        if (look == wardrobe.Worn)
        {
            return LookCellState.Worn;
        }

        if (wardrobe.Owns(look))
        {
            return LookCellState.Owned;
        }

        if (!wardrobe.CanAfford(look, _currency))
        {
            return LookCellState.TooDear;
        }

        return look == _confirming ? LookCellState.Confirming : LookCellState.Affordable;
    }

    private void ShowLooks()
    {
        if (_wardrobe is null)
        {
            return;
        }

        for (int i = 0; i < lookCells.Length && i < _wardrobe.Looks.Count; i++)
        {
            lookCells[i].Show(_wardrobe.Looks[i], StateOf(i), _currency);
        }
    }

    private void OpenShopPanel()
    {
        if (shopPanel is null)
        {
            return;
        }

        _canvasOn = true;
        _confirming = -1;
        ShowLooks();
        OpenPanel(shopPanel);
    }

    private void CloseShopPanel()
    {
        if (shopPanel is not null)
        {
            _confirming = -1;
            ClosePanel(shopPanel, DisableShopPanel);
        }
    }

    private void DisableShopPanel()
    {
        _canvasOn = false;
        shopPanel?.SceneObject.SetActive(false);
    }
}
