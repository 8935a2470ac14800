using Ossa.Engine.Core;
using Ossa.Engine.Tweening;
using Ossa.Game.World;

namespace Ossa.Content.World;

/// <summary>
/// The glow ring beside a pile (a pile's own children are its bones, so the ring cannot be one):
/// once every bone of the pile is on its way to the character, the ring shrinks away.
/// </summary>
public sealed class PileGlow : Behaviour
{
    private const float FadeSeconds = 0.25f;

    private readonly List<Bone> _bones = [];
    private bool _gone;

    public Node? Pile { get; set; }

    // It waits for the pile's bones to be sent home, which happens only beside the character.
    protected override bool CanSleep => true;

    protected override void Start()
    {
        if (Pile is null)
        {
            return;
        }

        foreach (var child in Pile.Children)
        {
            if (child.SceneObject.GetComponent<Bone>() is { } bone)
            {
                _bones.Add(bone);
            }
        }
    }

    protected override void Update()
    {
        if (_gone || Pile is null)
        {
            return;
        }

        for (int i = 0; i < _bones.Count; i++)
        {
            if (_bones[i].IsAlive && _bones[i].target is null)
            {
                return;
            }
        }

        _gone = true;
        SceneObject.GetComponent<TweenAnimation>()?.Kill();
        Node.TweenScale(0f, FadeSeconds).SetEase(Ease.InBack);
    }
}
