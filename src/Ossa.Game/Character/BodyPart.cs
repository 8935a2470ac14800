using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;

namespace Ossa.Game.Character;

/// <summary>
/// One body part of a skeleton form: a list of bone nodes shown or hidden one at a time by their
/// scale. Priority 0 is always shown and never counted; the character fills and empties the
/// others level by level.
/// </summary>
public sealed class BodyPart : Behaviour
{
    public const string DebrisPool = "Generic";
    public const string DebrisKind = "BoneLost";

    /// <summary>The part is one bone: its own node.</summary>
    public bool singleBone;

    /// <summary>The part's own node is its first bone (otherwise only a holder).</summary>
    public bool rootBone;

    public string title = "";

    public int priority;

    /// <summary>Content tools: one-shot commands, always false in saved content.</summary>
    public bool hide;

    public bool show;

    public bool howManyBones;

    public List<Node> myBones = [];

    /// <summary>Resets the part for a newly active form; returns the bones that count towards its capacity.</summary>
    public int InitSetup(float animD)
    {
        // A form entered again within a second of leaving it still has its shrink tweens running;
        // left alone they would hold its hidden bones half shown, neither shown nor hidden.
        Node.KillTweens();
        foreach (var bone in myBones)
        {
            bone.KillTweens();
            bone.LocalScale = Vector3.Zero;
        }

        if (priority == 0)
        {
            Show(Node, animD);
            foreach (var bone in myBones)
            {
                Show(bone, animD);
            }

            return 0;
        }

        if (!singleBone)
        {
            Show(Node, animD);
        }

        foreach (var bone in myBones)
        {
            if (animD > 0f)
            {
                bone.TweenScale(0f, animD);
            }
            else
            {
                bone.LocalScale = Vector3.Zero;
            }
        }

        return myBones.Count;
    }

    /// <summary>Shows the first hidden bone and returns it; null when none is hidden.</summary>
    public Node? AddBone()
    {
        foreach (var bone in myBones)
        {
            if (BoneScale.IsHidden(bone))
            {
                bone.KillTweens();
                bone.LocalScale = Vector3.One;
                return bone;
            }
        }

        return null;
    }

    public int GetActiveBones()
    {
        int count = 0;
        foreach (var bone in myBones)
        {
            if (BoneScale.IsShown(bone))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Throws the first shown bone off as debris; false when none is shown.</summary>
    public bool LoseBones()
    {
        foreach (var bone in myBones)
        {
            if (BoneScale.IsShown(bone))
            {
                ThrowDebris(bone);
                bone.KillTweens();
                bone.LocalScale = Vector3.Zero;
                return true;
            }
        }

        return false;
    }

    /// <summary>Shrinks every bone away at a form change; shown bones among the first <paramref name="bones"/> fly off as debris.</summary>
    public void ScaleDown(float animD, int bones)
    {
        int counter = 0;
        foreach (var bone in myBones)
        {
            if (bones > 0 && counter < bones)
            {
                counter++;
                if (BoneScale.IsShown(bone))
                {
                    ThrowDebris(bone);
                }
            }

            bone.KillTweens();
            bone.TweenScale(0f, animD);
        }
    }

    /// <summary>Runs the content tools' one-shot commands (hide, show, count) and clears them.</summary>
    public void ApplyEditorCommands()
    {
        if (hide)
        {
            Node.LocalScale = Vector3.Zero;
            SceneObject.SetActive(false);
        }

        if (show)
        {
            Node.LocalScale = Vector3.One;
            SceneObject.SetActive(true);
        }

        if (howManyBones)
        {
            var nodes = new List<Node>();
            CollectActive(Node, nodes);
            Runtime.Log.Debug(title + " bones: " + nodes.Count);
        }

        hide = false;
        show = false;
        howManyBones = false;
    }

    protected override void Awake()
    {
        var taken = new List<Node>();
        CollectActive(Node, taken);
        if (singleBone)
        {
            myBones.Add(Node);
            return;
        }

        foreach (var node in taken)
        {
            if (node != Node || rootBone)
            {
                myBones.Add(node);
            }
        }
    }

    private static void Show(Node node, float animD)
    {
        if (animD > 0f)
        {
            node.TweenScale(1f, animD);
        }
        else
        {
            node.LocalScale = Vector3.One;
        }
    }

    /// <summary>The node and its active descendants, a node before its children, children in order.</summary>
    private static void CollectActive(Node node, List<Node> into)
    {
        if (!node.SceneObject.ActiveSelf)
        {
            return;
        }

        into.Add(node);
        foreach (var child in node.Children)
        {
            CollectActive(child, into);
        }
    }

    private void ThrowDebris(Node bone)
    {
        var debris = Runtime.Pools.Spawn(DebrisPool, DebrisKind, bone.Position, bone.Rotation);

        // A knocked-off bone keeps the look it wore on the body.
        if (bone.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial is { } worn && debris.GetComponent<MeshRenderer>() is { } shard)
        {
            shard.SharedMaterial = worn;
        }
        if (debris.GetComponent<BoneLost>() is { } lost)
        {
            var player = GetComponentInParent<Player>();
            if (player?.ImpactPoint is { } impact)
            {
                lost.SpawnedAwayFrom(impact, player.Node.Position);
            }
            else
            {
                lost.Spawned();
            }
        }
    }
}
