using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Particles;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Game.Flow;

namespace Ossa.Game.World;

/// <summary>
/// The root of one course: its running speed and markers, the tutorial hint that gives way when
/// the run starts, and the flag and confetti of a win.
/// </summary>
public sealed class Level : Behaviour
{
    private static readonly Vector3 ConfettiLocalPosition = new(0f, 6f, -6.5f);
    private static readonly Vector3 ConfettiLocalAngles = new(-45f, 0f, -90f);

    /// <summary>Running speed the character reaches when the run starts, in units per second.</summary>
    public float levelSpeed = 7f;

    public Node levelStart = null!;

    /// <summary>The finish: the run ends when the character's X reaches this node's X.</summary>
    public Node levelEnd = null!;

    public Node flag = null!;

    /// <summary>The tutorial hint shown until the run starts.</summary>
    public Node tut = null!;

    private readonly List<TweenAnimation> _hintAnimations = [];
    private readonly List<Collectable> _pickups = [];
    private SceneObject? _confetti;
    private int _levelIndex;
    private bool _bonusLevel;
    private Palette _levelPalette;

    public bool IsBonus => _bonusLevel;

    public Palette LevelPalette => _levelPalette;

    /// <summary>Place of the level in its block of five on the levels bar.</summary>
    public int LevelIndex => _levelIndex;

    /// <summary>
    /// Chosen for a new attempt: its place in the group of five is also its palette. The
    /// character's node <paramref name="finger"/> comes along; nothing of the level needs it.
    /// </summary>
    public void Spawned(int levelIndex, Node finger)
    {
        _levelIndex = levelIndex;
        _levelPalette = (Palette)levelIndex;
        _pickups.Clear();
        SceneObject.GetComponentsInChildren(_pickups, includeInactive: true);
    }

    /// <summary>The run started: the hint stops animating and shrinks away.</summary>
    public void LevelStarted()
    {
        _hintAnimations.Clear();
        CollectActiveHintAnimations(tut, _hintAnimations);
        foreach (var animation in _hintAnimations)
        {
            animation.Kill();
        }

        tut.TweenScale(0f, 0.2f);
    }

    /// <summary>A win: the flag rises and confetti fires over the finish.</summary>
    public void LevelCompleted()
    {
        flag.TweenScale(1f, 1f);
        flag.TweenLocalMoveY(2.45f, 1f);

        _confetti = Runtime.Pools.Spawn(ParticlePools.Pool, ParticlePools.Confetti, Vector3.Zero, Quaternion.Identity);
        var node = _confetti.Node;
        node.SetParent(levelEnd);
        node.LocalPosition = ConfettiLocalPosition;
        node.LocalRotation = Euler.ToQuaternion(ConfettiLocalAngles);
        node.LocalScale = new Vector3(6.5f);

        GameController.PlayConfettiPop(node.Position);
        _confetti.GetComponent<ParticleEffect>()?.Play();
    }

    /// <summary>
    /// Just before the level is destroyed: the pooled confetti goes back to its pool, not down with
    /// the level, and pickups that clung to the pooled character go with the level, not with it.
    /// </summary>
    public void CleanUp()
    {
        foreach (var pickup in _pickups)
        {
            if (pickup.IsAlive)
            {
                Runtime.Destroy(pickup.SceneObject);
            }
        }

        _pickups.Clear();
        if (_confetti is null || !_confetti.IsAlive)
        {
            return;
        }

        var poolParent = GameController.InstanceOf(Runtime)?.PoolParent;
        _confetti.Node.SetParent(poolParent);
        Runtime.Pools.Despawn(ParticlePools.Pool, _confetti.Node);
    }

    /// <summary>Raises the bonus flag; level content decides which levels call it.</summary>
    public void SetBonus() => _bonusLevel = true;

    protected override void OnEnable()
    {
        HideMarker(levelStart);
        HideMarker(levelEnd);
    }

    private static void HideMarker(Node? marker)
    {
        var renderer = marker?.SceneObject.GetComponent<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Enabled = false;
        }
    }

    // The hint's own animations and those of its active descendants.
    private static void CollectActiveHintAnimations(Node node, List<TweenAnimation> into)
    {
        node.SceneObject.GetComponents(into);
        foreach (var child in node.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                CollectActiveHintAnimations(child, into);
            }
        }
    }
}
