using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Physics;
using Ossa.Engine.Rendering;
using Ossa.Engine.UI;
using Ossa.Game.Flow;
using Ossa.Game.World;

namespace Ossa.Game.Character;

/// <summary>
/// The runner character: it moves and steers (Player.Movement), counts its bones on the body
/// parts of its skeleton form (Player.Bones) and changes form as they fill or empty (Player.Forms).
/// </summary>
public sealed partial class Player : Behaviour, IRunner
{
    public static readonly int Idle = Animator.StringToHash("idle");
    public static readonly int Run = Animator.StringToHash("run");

    /// <summary>The skeleton forms, smallest first; form 0 is active after a spawn.</summary>
    public List<Node> skeletons = [];

    public List<BodyPart> bodyParts = [];

    public float slopeLimit = 45f;

    public float slideFriction = 0.3f;

    public float gravity = -30f;

    public float maxDownYVelocity = 15f;

    public Vector3 dragForce;

    public float dragSpeed;

    public float runningSpeed;

    public Canvas? transformationCanvas;

    public Image? transformationFill;

    public Node? effectT;

    public TextEffect? textEffect;

    public Text3D? descriptionText;

    public UpgradeEffect? ue;

    public UpgradeEffect? de;

    private Animator? _animator;
    private Mesh? _activeMesh;
    private float _collectTimer;
    private bool _fadingOut;

    /// <summary>Index of the active form in <see cref="skeletons"/>.</summary>
    public int SkeletonOrder => _skeletonOrder;

    /// <summary>The fill level that takes the next bone added or loses the next bone removed.</summary>
    public int CurrentOrder => _currentOrder;

    public int BonesToAdd => _bonesToAdd;

    public bool MaxedOut => _maxedOut;

    public bool RaceFinished => _raceFinished;

    public Mesh? ActiveMesh => _activeMesh;

    private static GameController? Game => GameController.Instance;

    protected override void Update()
    {
        if (_activeMesh is not null && _activeMesh.IsAlive && _activeMesh.effectPlaceholder is { } placeholder && effectT is not null
            && effectT.Position != placeholder.Position)
        {
            float t = Math.Clamp(Runtime.Time.DeltaTime, 0f, 1f);
            effectT.Position = Vector3.Lerp(effectT.Position, placeholder.Position, t);
        }

        if (!_fadingOut)
        {
            _collectTimer += Runtime.Time.DeltaTime;
            if (_collectTimer > 0.4f)
            {
                _fadingOut = true;
                textEffect?.FadeOut();
            }
        }
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        _hitNormal = hit.Normal;
        if (!hit.Collider.IsTrigger && hit.Collider.CompareTag(WorldTags.Enemy))
        {
            _pressedAgainst = hit.Collider;
        }
    }
}
