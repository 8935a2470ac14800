using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.UI;

namespace Ossa.Game.Flow;

/// <summary>
/// A button that keeps to another one's column and is usable exactly when that one is: the shop
/// button under the settings button slides in and out with it and takes taps only when it does.
/// </summary>
public sealed class CompanionButton : Behaviour
{
    /// <summary>The button this one goes along with.</summary>
    public RectTransform? leader;

    private RectTransform? _rect;
    private Button? _button;
    private Button? _leaderButton;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _button = GetComponent<Button>();
    }

    // After the tweens of the frame have moved the leader.
    protected override void LateUpdate()
    {
        if (leader is null || _rect is null)
        {
            return;
        }

        _rect.AnchoredPosition = new Vector2(leader.AnchoredPosition.X, _rect.AnchoredPosition.Y);
        _leaderButton ??= leader.GetComponent<Button>();
        if (_button is not null && _leaderButton is not null)
        {
            _button.Interactable = _leaderButton.Interactable && leader.SceneObject.ActiveInHierarchy;
        }
    }
}
