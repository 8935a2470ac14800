using Ossa.Engine.UI;

namespace Ossa.Content.Scenes;

/// <summary>The settings panel: a backdrop whose first child is the box with the three switches.</summary>
public sealed record SettingsPanelUi(Image Panel, RectTransform CloseButton, SettingsSwitchUi Vibration, SettingsSwitchUi Sound, SettingsSwitchUi Music);
