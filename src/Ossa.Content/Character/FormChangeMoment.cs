using System.Numerics;
using Ossa.Engine.Animation;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Game.Audio;
using Ossa.Game.Character;
using FormMesh = Ossa.Game.Character.Mesh;

namespace Ossa.Content.Character;

/// <summary>
/// The biggest moment of a run, on the character: when it turns into the next animal its bones
/// flash white, the new form punches up past its size and settles, a shockwave runs out over the
/// ground and a power-up sounds over a bright pop. Turning back is the darker twin: a dark red
/// flash, a squash, a red ring and a thud. (The screen's kick and flash are the game's own.)
/// </summary>
public sealed class FormChangeMoment : Behaviour
{
    public const float FlashHoldSeconds = 0.08f;
    public const float FlashFadeSeconds = 0.3f;

    /// <summary>The punch: out to this share of the form's size, then back with an overshoot.</summary>
    public const float UpgradePunch = 1.3f;
    public const float DowngradePunch = 0.82f;
    private const float PunchOutSeconds = 0.1f;
    private const float PunchBackSeconds = 0.35f;

    /// <summary>The shockwave: from this radius to the far one, fading as it goes.</summary>
    private const float RingStart = 0.4f;
    private const float RingEnd = 3.4f;
    private const float RingSeconds = 0.55f;
    private const float RingAlpha = 0.95f;

    private static readonly Color UpgradeFlash = Color.White;
    private static readonly Color DowngradeFlash = Color.FromHex("#5A1222");
    private static readonly Color UpgradeRing = Color.FromHex("#FFB82E");
    private static readonly Color DowngradeRing = Color.FromHex("#8E1F33");

    private Player? _player;
    private Action<bool>? _changed;

    /// <summary>The material every bone of the character wears now (its look): the flash washes it.</summary>
    public Material? Bones => _player?.WornBones;

    /// <summary>A flat ring lying on the ground under the character, hidden between moments.</summary>
    public Node? Shockwave { get; set; }

    /// <summary>The shockwave's own material (its colour and fade are this ring's alone).</summary>
    public Material? ShockwaveMaterial { get; set; }

    protected override void Awake()
    {
        _player = GetComponent<Player>();
        if (_player is not null)
        {
            _changed = Play;
            _player.FormChanged += _changed;
        }
    }

    protected override void OnDestroy()
    {
        if (_player is not null && _changed is not null)
        {
            _player.FormChanged -= _changed;
        }
    }

    /// <summary>Plays the moment for a change up (<paramref name="up"/>) or down.</summary>
    public void Play(bool up)
    {
        FlashBones(up ? UpgradeFlash : DowngradeFlash);
        PunchForm(up ? UpgradePunch : DowngradePunch);
        RunShockwave(up ? UpgradeRing : DowngradeRing);
        Sound(up);
    }

    private Material? _flashed;

    private void FlashBones(Color color)
    {
        // A look worn since the last flash must not keep that flash.
        if (_flashed is { } previous && !ReferenceEquals(previous, Bones))
        {
            Runtime.Tweens.Kill(previous);
            previous.Flash = 0f;
        }

        _flashed = Bones;
        if (Bones is not { } bones)
        {
            return;
        }

        Runtime.Tweens.Kill(bones);
        bones.FlashColor = color;
        bones.Flash = 1f;
        Runtime.Tweens.To(() => bones.Flash, v => bones.Flash = v, 0f, FlashFadeSeconds)
            .SetDelay(FlashHoldSeconds).SetEase(Ease.InQuad).SetTarget(bones);
    }

    /// <summary>The active form's model swells (or squashes) and springs back to its own size.</summary>
    private void PunchForm(float punch)
    {
        if (_player is null || _player.SkeletonOrder >= _player.skeletons.Count)
        {
            return;
        }

        var form = _player.skeletons[_player.SkeletonOrder].SceneObject;
        if (form.GetComponentInChildren<Animator>()?.Node is not { } model || form.GetComponentInChildren<FormMesh>() is not { } mesh)
        {
            return;
        }

        float size = mesh.startScale;
        model.KillTweens();
        model.LocalScale = new Vector3(size);
        model.TweenScale(size * punch, PunchOutSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => model.TweenScale(size, PunchBackSeconds).SetEase(Ease.OutBack));
    }

    private void RunShockwave(Color color)
    {
        if (Shockwave is not { } ring || ShockwaveMaterial is not { } material)
        {
            return;
        }

        ring.KillTweens();
        Runtime.Tweens.Kill(material);
        ring.SceneObject.SetActive(true);
        ring.LocalScale = new Vector3(RingStart, 1f, RingStart);
        material.Color = color.WithAlpha(RingAlpha);
        ring.TweenScale(new Vector3(RingEnd, 1f, RingEnd), RingSeconds).SetEase(Ease.OutCubic)
            .OnComplete(() => ring.SceneObject.SetActive(false));
        Runtime.Tweens.To(() => material.Color, c => material.Color = c, color.WithAlpha(0f), RingSeconds)
            .SetEase(Ease.InQuad).SetTarget(material);
    }

    /// <summary>Layered: a rising power-up under a bright pop, or a thud under the wrong-choice buzz.</summary>
    private void Sound(bool up)
    {
        if (AudioController.InstanceOf(Runtime) is not { } audio)
        {
            return;
        }

        Vector3 at = Node.Position;
        if (up)
        {
            audio.PlayPowerUp(at);
            audio.PlayConfettiPop(at);
        }
        else
        {
            audio.PlayBodyThud(at);
            audio.PlayWrongChoice();
        }
    }
}
