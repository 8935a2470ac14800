using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;
using Ossa.Game.Util;

namespace Ossa.Game.Flow;

/// <summary>
/// One look in the shop: a bone drawn in the look's colour, its name, and a pill that says what a
/// tap does (wear it, its price, "BUY?") or that it is worn; a look too dear says how much is missing.
/// </summary>
public sealed class LookCell : Behaviour
{
    private static readonly Color WornPill = Constants.GreenOpaque;
    private static readonly Color OwnedPill = Constants.DarkPurpleOpaque;
    private static readonly Color PricePill = Color.FromHex("#FFB62E");
    private static readonly Color ConfirmPill = Color.FromHex("#FF7A2E");
    private static readonly Color DearPill = Color.FromHex("#B9B3C7");
    private static readonly Color WornBack = Color.FromHex("#DDF9EA");
    private static readonly Color Back = Color.FromHex("#ECE7F4");

    /// <summary>Takes the taps on the whole cell.</summary>
    public Button? button;

    /// <summary>The cell's own card, tinted when its look is worn.</summary>
    public Image? card;

    /// <summary>The pieces of the bone drawn in the look's colour.</summary>
    public Image[] swatch = [];

    public TextLabel? nameText;

    public Image? pill;

    public TextLabel? pillText;

    /// <summary>The coin before a price.</summary>
    public SceneObject? coin;

    /// <summary>Under the pill: how many coins are missing.</summary>
    public TextLabel? noteText;

    private float? _pricedTextX;

    public LookCellState State { get; private set; }

    public void Show(SkeletonLook look, LookCellState state, double coins)
    {
        ArgumentNullException.ThrowIfNull(look);
        State = state;
        foreach (var piece in swatch)
        {
            piece.Color = look.Swatch;
        }

        if (nameText is not null)
        {
            nameText.Text = look.Name;
        }

        if (card is not null)
        {
            card.Color = state == LookCellState.Worn ? WornBack : Back;
        }

        string price = ShortScaleString.ParseDouble(look.Price, 1, 1000, true);
        (Color colour, string text, bool showCoin) = state switch
        {
            LookCellState.Worn => (WornPill, "IN USE", false),
            LookCellState.Owned => (OwnedPill, "USE", false),
            LookCellState.Confirming => (ConfirmPill, "BUY?", false),
            LookCellState.TooDear => (DearPill, price, true),
            _ => (PricePill, price, true),
        };

        if (pill is not null)
        {
            pill.Node.KillTweens();
            pill.Node.LocalScale = Vector3.One;
            pill.Color = colour;
            if (state == LookCellState.Confirming)
            {
                pill.Node.TweenScale(1.08f, 0.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }
        }

        if (pillText is not null)
        {
            // Beside the coin when there is one, in the middle of the pill otherwise.
            _pricedTextX ??= pillText.Rect.AnchoredPosition.X;
            pillText.Text = text;
            pillText.Rect.AnchoredPosition = new Vector2(showCoin ? _pricedTextX.Value : 0f, pillText.Rect.AnchoredPosition.Y);
        }

        coin?.SetActive(showCoin);
        if (noteText is not null)
        {
            noteText.Text = state == LookCellState.TooDear
                ? "NEED " + ShortScaleString.ParseDouble(Math.Ceiling(look.Price - coins), 1, 1000, true) + " MORE"
                : "";
        }
    }

    /// <summary>A short shake: the tap cannot be done.</summary>
    public void Refuse()
    {
        Node.KillTweens();
        Node.LocalRotation = Quaternion.Identity;
        Node.TweenLocalRotate(new Vector3(0f, 0f, 5f), 0.05f).SetLoops(4, LoopType.Yoyo);
        noteText?.TweenColor(Constants.FulRedOpaque, 0.08f).SetLoops(4, LoopType.Yoyo);
    }

    /// <summary>A pop: the look was just bought or put on.</summary>
    public void Celebrate()
    {
        foreach (var piece in swatch)
        {
            piece.Node.KillTweens();
            piece.Node.LocalScale = Vector3.One;
            piece.Node.TweenScale(1.3f, 0.12f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        }
    }
}
