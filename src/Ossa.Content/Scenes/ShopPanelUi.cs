using Ossa.Engine.UI;
using Ossa.Game.Flow;

namespace Ossa.Content.Scenes;

/// <summary>The shop panel as built: its backdrop, the close button and one cell a look.</summary>
public sealed record ShopPanelUi(Image Panel, RectTransform CloseButton, LookCell[] Cells);
