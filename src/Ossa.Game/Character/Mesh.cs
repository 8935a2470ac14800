using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Particles;
using Ossa.Engine.Physics;
using Ossa.Game.Audio;
using Ossa.Game.Util;
using Ossa.Game.World;

namespace Ossa.Game.Character;

/// <summary>
/// A skeleton form's tunable values and its contact sensor: bones, gates and obstacles that enter
/// the form's trigger volume become bone-count operations on the character.
/// </summary>
public sealed class Mesh : Behaviour
{
    public const int ObstacleCost = 10;

    public string description = "";

    public float startScale = 1f;

    public float maxScale = 1f;

    public Vector3 camRot;

    public Vector3 camOffset;

    public Vector3 endRot;

    public Node? effectPlaceholder;

    public Node? mainBone;

    private Player? _player;
    private ParticleEffect? _collectEffect;

    /// <summary>Stops the collect sparkle and clears its particles.</summary>
    public void EffectStopped()
    {
        _collectEffect?.Stop();
        _collectEffect?.Clear();
    }

    protected override void Awake()
    {
        _player = GetComponentInParent<Player>();
        _collectEffect = GetComponentInChildren<ParticleEffect>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_player is null)
        {
            return;
        }

        var obj = other.SceneObject;
        if (obj.CompareTag(WorldTags.Bone))
        {
            TouchBone(_player, obj);
        }
        else if (obj.CompareTag(WorldTags.Gate))
        {
            PassGate(_player, obj);
        }
        else if (obj.CompareTag(WorldTags.Enemy))
        {
            HitObstacle(_player, other);
        }
    }

    /// <summary>
    /// The first contact with an obstacle turns its volume solid and costs the bones. A solid
    /// obstacle has been paid for: a sensor meeting it again (the smaller form a hit switched on
    /// inside it, a runner steered back into it) is only a touch.
    /// </summary>
    private void HitObstacle(Player player, Collider other)
    {
        var volume = other.SceneObject.GetComponent<Collider>();
        if (!other.IsTrigger || volume is not { IsTrigger: true })
        {
            return;
        }

        volume.IsTrigger = false;
        var runner = player.Node.Position;
        var impact = other.Bounds.ClosestPoint(runner);
        player.LoseBonesFrom(ObstacleCost, impact);
        player.ObstacleHit(volume);
        PresentHit(other, runner);
    }

    /// <summary>A gate passed bursts, its number flies to the count and the edges tint; a "-" also shakes and sounds dull.</summary>
    private void PresentGate(Player player, Gate gate)
    {
        EventFeedback.GatePassed(Runtime, gate.add);
        GatePassEffect.Spawn(Runtime, gate, player.textEffect?.Node);
        if (!gate.add)
        {
            AudioController.Instance?.PlayWrongChoice();
        }
    }

    /// <summary>What a hit shows and sounds like: the view shakes and flashes red, the obstacle rocks, a thud.</summary>
    private void PresentHit(Collider other, Vector3 runner)
    {
        EventFeedback.ObstacleHit(Runtime);
        other.SceneObject.GetComponentInParent<ObstacleRock>()?.Hit(runner);
        AudioController.Instance?.PlayBodyThud(Node.Position);
    }

    private void TouchBone(Player player, SceneObject obj)
    {
        var bone = obj.GetComponent<Bone>();
        // A pile gives its bones once: the sensor of a form it changed into is switched on inside it.
        if (bone is null || (bone.bonePile && !bone.TakePile()))
        {
            return;
        }

        if (bone.tut is not null)
        {
            bone.TutLearned();
        }

        int n = bone.bonePile ? bone.Node.ChildCount : 1;
        player.PlayTextEffect(n, false);
        if (bone.bonePile)
        {
            int m = bone.Node.ChildCount;
            AudioController.Instance?.PlayBoneBrokenSound(Node.Position);

            for (int i = 0; i < m; i++)
            {
                player.BoneCollected(bone.Node.GetChild(i).SceneObject.GetComponent<Bone>(), false);
            }
        }
        else
        {
            AudioController.Instance?.PlayBoneCollectSound(Node.Position);
            player.BoneCollected(bone, false);
        }

        _collectEffect?.Play();
    }

    /// <summary>A gate adds bones one by one within this contact, or takes them in one loss.</summary>
    private void PassGate(Player player, SceneObject obj)
    {
        var gate = obj.GetComponent<Gate>();
        if (gate is null)
        {
            return;
        }

        int v = gate.value;
        gate.Collect();
        PresentGate(player, gate);
        if (gate.add)
        {
            player.PlayTextEffect(v, false);
            AudioController.Instance?.PlayBoneBrokenSound(Node.Position);
            for (int i = 0; i < v; i++)
            {
                player.BoneCollected(null, true);
            }
        }
        else
        {
            player.LoseBones(v);
        }
    }
}
