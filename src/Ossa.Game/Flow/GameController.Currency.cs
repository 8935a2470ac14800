using Ossa.Engine.Tweening;
using Ossa.Engine.UI;
using Ossa.Game.Util;

namespace Ossa.Game.Flow;

/// <summary>The on-screen currency amount, in short form, flashing green when it grows.</summary>
public sealed partial class GameController
{
    /// <summary>A currency sign content may set; the counter never shows it, only the number and its short-scale symbol.</summary>
    public string currencySymbol = "";

    public TextLabel? currencyText;

    private bool _currencyTextAnimating;

    /// <summary>Adds one unit; an entry point for the interface.</summary>
    public void AddCurrency()
    {
        _currency += 1;
        if (!_currencyTextAnimating && currencyText is not null)
        {
            _currencyTextAnimating = true;
            currencyText.TweenColor(Constants.GreenOpaque, 0.1f).SetLoops(2, LoopType.Yoyo).OnComplete(CurrencyTextFinishedAnimating);
        }

        SetCurrencyText();
        SaveCheckpoint();
    }

    private void SetCurrencyText()
    {
        if (currencyText is not null)
        {
            currencyText.Text = ShortScaleString.ParseDouble(_currency, 1, 1000, true);
        }
    }

    private void CurrencyTextFinishedAnimating() => _currencyTextAnimating = false;
}
