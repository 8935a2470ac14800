using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>The rate-us prompt: once per installation, at the spawn of one chosen level.</summary>
public sealed partial class GameController
{
    /// <summary>Level number (from 1) at whose spawn the prompt opens.</summary>
    public int rateLevel;

    public string androidStoreUrl = "";

    /// <summary>A second store address kept for another store platform; not read.</summary>
    public string iosStoreUrl = "";

    /// <summary>The prompt: a full-screen backdrop whose first child is the box.</summary>
    public Image? rateUsPanel;

    /// <summary>The stars, first to last.</summary>
    public Image[] rateUsStars = [];

    public RectTransform? rateUsButton;

    private int _rateStarIndex;

    /// <summary>A star was tapped: it and the ones before it light up.</summary>
    public void RateStarTapped(int starIndex)
    {
        _rateStarIndex = starIndex;
        SetRateButtonInteractable(true);

        for (int j = 0; j < rateUsStars.Length; j++)
        {
            rateUsStars[j].TweenFade(j <= starIndex ? 1f : 0f, 0.15f);
        }
    }

    public void RateUsButtonTapped()
    {
        Vibrate();
        if (rateUsButton is null || AnimateButton(rateUsButton, useFadeImage: true, playSound: true, settingButton: false) <= 0f)
        {
            return;
        }

        // The prompt is on its way out: its button takes no second tap, so the store opens once.
        SetRateButtonInteractable(false);
        int stars = _rateStarIndex;
        CloseRateUsPanel();
        if (stars >= 3)
        {
            Invoke(OpenRateURL, 0.3f);
        }
    }

    private void CheckForRate()
    {
        if (rateUsPanel is not null && !Store.HasKey(Constants.RateUsAppearedKey) && GetLevel() == rateLevel)
        {
            OpenRateUsPanel();
        }
    }

    private void OpenRateUsPanel()
    {
        if (rateUsPanel is null)
        {
            return;
        }

        _canvasOn = true;
        OpenPanel(rateUsPanel);
    }

    private void CloseRateUsPanel()
    {
        if (rateUsPanel is not null)
        {
            ClosePanel(rateUsPanel, DisableRateUsPanel);
        }
    }

    private void DisableRateUsPanel()
    {
        Store.SetString(Constants.RateUsAppearedKey, "true");
        _canvasOn = settingPanel.SceneObject.ActiveSelf;
        rateUsPanel?.SceneObject.SetActive(false);
    }

    private void SetRateButtonInteractable(bool interactable)
    {
        var button = rateUsButton?.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    private void OpenRateURL()
    {
        CloseRateUsPanel();
        Runtime.Services.UrlOpener?.Open(androidStoreUrl);
    }
}
