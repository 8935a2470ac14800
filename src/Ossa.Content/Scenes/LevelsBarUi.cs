using Ossa.Engine.UI;

namespace Ossa.Content.Scenes;

/// <summary>The levels bar's elements: the bar, its backing strip, caption and the marks of the group of five.</summary>
public sealed record LevelsBarUi
{
    public required RectTransform Root { get; init; }

    public required Image Strip { get; init; }

    public required TextLabel LevelText { get; init; }

    public required RectTransform[] CompletedIndicators { get; init; }

    public required RectTransform CurrentLevelIndicator { get; init; }

    public required Sprite NormalSprite { get; init; }

    public required Sprite BonusSprite { get; init; }
}
