using System.Globalization;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;
using Ossa.Game.Flow;

namespace Ossa.Game.World;

/// <summary>
/// A "+" or "-" gate the character runs through. The character's form reads <see cref="add"/> and
/// <see cref="value"/> and calls <see cref="Collect"/>; the gate then hides for good.
/// </summary>
public sealed class Gate : Behaviour
{
    /// <summary>Where the label bobs to and back, in its rect's anchored units.</summary>
    public const float BobY = -0.054f;

    /// <summary>True: adds bones ("+"); false: takes them ("-").</summary>
    public bool add;

    public int value;

    /// <summary>The label showing the signed count, on its own object.</summary>
    public Text3D? myText;

    private MeshRenderer? _myRenderer;
    private BoxCollider? _myCollider;
    private object? _bobTarget;

    /// <summary>The label's text for a gate: the sign and the count in plain digits.</summary>
    public static string LabelFor(bool add, int value) => (add ? "+" : "-") + value.ToString(CultureInfo.InvariantCulture);

    public void Collect()
    {
        if (_myCollider is not null)
        {
            _myCollider.Enabled = false;
        }

        myText?.SceneObject.SetActive(false);
        SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        _myRenderer = GetComponent<MeshRenderer>();
        _myCollider = GetComponent<BoxCollider>();
    }

    protected override void OnEnable()
    {
        var controller = GameController.InstanceOf(Runtime);
        if (myText is not null)
        {
            myText.Text = LabelFor(add, value);
            if (controller is not null)
            {
                myText.FontMaterial = add ? controller.gateAddTextMat : controller.gateRemoveTextMat;
            }

            StartBob(myText);
        }

        if (_myRenderer is not null && controller is not null)
        {
            _myRenderer.SharedMaterial = add ? controller.gateAddMat : controller.gateRemoveMat;
        }
    }

    protected override void OnDisable()
    {
        if (_bobTarget is not null)
        {
            Runtime.Tweens.Kill(_bobTarget);
        }
    }

    /// <summary>
    /// Bobs the label forever. A label laid out by a rect bobs its anchored position; a free 3D
    /// label (no rect) bobs its node, whose local position is its anchored position.
    /// </summary>
    private void StartBob(Text3D label)
    {
        if (label.GetComponent<RectTransform>() is { } rect)
        {
            _bobTarget = rect;
            var at = rect.AnchoredPosition3D;
            rect.TweenAnchorPos3D(at with { Y = BobY }, 1f).SetLoops(-1, LoopType.Yoyo);
        }
        else
        {
            _bobTarget = label.Node;
            label.Node.TweenLocalMoveY(BobY, 1f).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
