using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;

namespace Ossa.Engine.UI;

/// <summary>
/// Taps on its object's graphics (or their children's). A tap is a press and a release on the same
/// button; a non-interactable button still takes the press (nothing under it gets it) but never taps.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _target;

    /// <summary>Raised on a tap.</summary>
    public event Action? Clicked;

    public bool Interactable { get; set; } = true;

    /// <summary>A press on it is held and the pointer is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The graphic tinted by the button's state: the first one on its object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target is not null && _target.TintedBy == this)
            {
                _target.TintedBy = null;
            }

            _target = value;
            if (value is not null)
            {
                value.TintedBy = this;
            }
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    /// <summary>Greyed but opaque, so a panel sliding in with its button still locked does not look see-through.</summary>
    public Color DisabledTint { get; set; } = new(0.8f, 0.8f, 0.8f, 1f);

    /// <summary>The tint for the current state.</summary>
    public Color Tint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    public RectTransform Rect => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Adds a tap handler.</summary>
    public void OnClick(Action handler) => Clicked += handler;

    public void RemoveClickHandlers() => Clicked = null;

    /// <summary>Taps the button from code: runs the handlers when it is active and interactable.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable)
        {
            return false;
        }

        var handlers = Clicked;
        if (handlers is null)
        {
            return true;
        }

        foreach (var d in handlers.GetInvocationList())
        {
            Runtime.Guard((Action)d, null);
        }

        return true;
    }

    protected override void Awake()
    {
        if (_target is null)
        {
            TargetGraphic = GetComponent<Graphic>();
        }
    }

    protected override void OnDisable() => IsPressed = false;
}
