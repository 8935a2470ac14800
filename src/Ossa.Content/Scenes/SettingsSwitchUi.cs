using Ossa.Engine.Core;
using Ossa.Engine.UI;

namespace Ossa.Content.Scenes;

/// <summary>One switch of the settings panel: the track (a button), its knob and its word, and the note shown in its place.</summary>
public sealed record SettingsSwitchUi(Button Track, Image Knob, TextLabel Word, SceneObject? Note);
