using Ossa.Engine.UI;

namespace Ossa.Content.Scenes;

/// <summary>The rate-us prompt: a backdrop whose first child is the box with the stars and the rate button.</summary>
public sealed record RateUsPanelUi(Image Panel, Image[] Stars, Button[] StarButtons, RectTransform RateButton);
