/*
 * Carries references to the built interface from the layout code to the code that animates it,
 * with no behaviour of its own. GameUiBuilder.Build creates the elements first and fills this
 * record in one initializer at its end. The members are required and init-only, so a new element
 * needs both a member here and an assignment there before the project compiles.
 */
using Ossa.Engine.UI;
using Ossa.Game.Util;

namespace Ossa.Content.Scenes;

/// <summary>The interface elements the game controller drives, as the layout built them.</summary>
public sealed record GameUi
{
    public required Canvas Canvas { get; init; }

    public required Image FadeImage { get; init; }

    public required RectTransform SettingsButton { get; init; }

    public required SettingsPanelUi Settings { get; init; }

    public required RectTransform ShopButton { get; init; }

    public required ShopPanelUi Shop { get; init; }

    public required RateUsPanelUi RateUs { get; init; }

    /// <summary>The overlay over a paused run; its first child holds the words.</summary>
    public required Image Pause { get; init; }

    public required RectTransform LevelBar { get; init; }

    public required RectTransform PlayerIndicator { get; init; }

    public required TextLabel VersionText { get; init; }

    public required TextLabel CurrencyText { get; init; }

    public required RectTransform CurrencyIcon { get; init; }

    public required TextLabel RewardText { get; init; }

    public required CoinFlightEffect CoinFlight { get; init; }

    public required LevelsBarUi LevelsBar { get; init; }

    public required RectTransform OverButton { get; init; }

    public required Image WinRays { get; init; }

    public required Image Emoji { get; init; }

    /// <summary>
    /// GameUiBuilder hands over its own static arrays, so writing to an entry would also change the
    /// faces of a later build.
    /// </summary>
    public required Sprite[] HappyEmojis { get; init; }

    public required Sprite[] SadEmojis { get; init; }
}
