using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Input;

namespace Ossa.Engine.UI;

/// <summary>
/// The canvases of the interface, their draw order and the presses on them. A press goes to the
/// topmost raycast target under the pointer on a screen-space canvas; whatever button it belongs
/// to (on it or up its parents) is pressed, and a release over the same button taps it.
/// </summary>
public sealed class UiWorld : IPointerLayer
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _drawList = [];
    // Hit tests walk every graphic; an interface of a few dozen fits without growing at the first press.
    private readonly List<Graphic> _scratch = new(64);
    private Button? _pressed;
    private Graphic? _pressedGraphic;

    internal UiWorld(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;

    /// <summary>Active canvases, lowest sorting order first (ties in the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The button held down by the current press, if any.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>Every active graphic of every active canvas in draw order: later ones are drawn on top.</summary>
    public IReadOnlyList<Graphic> DrawList
    {
        get
        {
            CollectDrawList(_drawList);
            return _drawList;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the active graphics in draw order (canvases by sorting order, then hierarchy order).</summary>
    public void CollectDrawList(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var canvas in _canvases)
        {
            if (canvas.IsActiveAndEnabled)
            {
                Collect(canvas.Node, into, isRoot: true);
            }
        }
    }

    /// <summary>The topmost raycast target of a screen-space canvas under a screen point (pixels, origin bottom left).</summary>
    public Graphic? HitTest(Vector2 screenPx)
    {
        CollectDrawList(_scratch);
        for (int i = _scratch.Count - 1; i >= 0; i--)
        {
            var g = _scratch[i];
            if (g.RaycastTarget && g.Canvas is { IsScreenSpace: true } && g.Rect.ContainsScreenPoint(screenPx))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Whether the interface would take a press at this point.</summary>
    public bool IsOverUi(Vector2 screenPx) => HitTest(screenPx) is not null;

    /// <summary>
    /// A press begins: true when the interface takes it (the world then does not see it). Presses
    /// on a non-interactable button are taken and go nowhere.
    /// </summary>
    public bool TryPress(Vector2 screenPx)
    {
        ReleaseHeld();
        var hit = HitTest(screenPx);
        if (hit is null)
        {
            return false;
        }

        _pressedGraphic = hit;
        var button = ButtonOf(hit);
        if (button is not null && button.Interactable)
        {
            _pressed = button;
            button.IsPressed = true;
        }

        return true;
    }

    /// <summary>The held press moved: the pressed button looks pressed only while the pointer is over it.</summary>
    public void Drag(Vector2 screenPx)
    {
        if (_pressed is null)
        {
            return;
        }

        _pressed.IsPressed = _pressed.IsActiveAndEnabled && ButtonAt(screenPx) == _pressed;
    }

    /// <summary>The press ends: a release over the button it began on taps it.</summary>
    public void Release(Vector2 screenPx)
    {
        var button = _pressed;
        ReleaseHeld();
        if (button is not null && button.IsAlive && ButtonAt(screenPx) == button)
        {
            button.Click();
        }
    }

    /// <summary>Whether a press taken by the interface is being held.</summary>
    public bool IsHoldingPress => _pressedGraphic is not null;

    /// <summary>
    /// Whether the graphic the held press landed on still takes presses: alive, shown, a target,
    /// on a shown screen-space canvas. A cover that has gone holds nothing.
    /// </summary>
    public bool HoldsPress => _pressedGraphic is { IsAlive: true, IsActiveAndEnabled: true, RaycastTarget: true } g
        && g.Canvas is { IsActiveAndEnabled: true, IsScreenSpace: true };

    internal void Add(Canvas canvas)
    {
        int i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].SortingOrder > canvas.SortingOrder)
        {
            i--;
        }

        _canvases.Insert(i, canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    private static Button? ButtonOf(Graphic hit)
    {
        for (Node? n = hit.Node; n is not null; n = n.Parent)
        {
            var b = n.SceneObject.GetComponent<Button>();
            if (b is not null && b.IsActiveAndEnabled)
            {
                return b;
            }

            if (n.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private Button? ButtonAt(Vector2 screenPx)
    {
        var hit = HitTest(screenPx);
        return hit is null ? null : ButtonOf(hit);
    }

    private void ReleaseHeld()
    {
        if (_pressed is not null)
        {
            _pressed.IsPressed = false;
        }

        _pressed = null;
        _pressedGraphic = null;
    }

    private static void Collect(Node node, List<Graphic> into, bool isRoot)
    {
        var obj = node.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // A canvas inside another is drawn in its own turn.
        if (!isRoot && obj.GetComponent<Canvas>() is { } nested && nested.IsActiveAndEnabled)
        {
            return;
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                into.Add(g);
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i), into, isRoot: false);
        }
    }
}
