using System.Numerics;
using Ossa.Engine.Core;
using Ossa.Engine.Mathematics;
using Ossa.Engine.Particles;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;

namespace Ossa.Game.World;

/// <summary>
/// What is left of a gate the runner passed: its panel bursts into shards of its colour, and its
/// number flies into the character's floating count, speeding up as it goes and shrinking into
/// it. Pooled in <see cref="ParticlePools.Pool"/>; it goes back once the number has landed and the
/// last shard has fallen.
/// </summary>
public sealed class GatePassEffect : Behaviour
{
    public const string Kind = "GatePass";

    /// <summary>Seconds the number takes to reach the count.</summary>
    public const float FlightSeconds = 0.38f;

    /// <summary>The shards (content: a one-shot burst on this object).</summary>
    public ParticleEffect? shards;

    /// <summary>The flying copy of the gate's number (content: on a child object).</summary>
    public Text3D? number;

    private readonly Color[] _shardColors = new Color[3];
    private Node? _target;
    private Vector3 _from;
    private Vector3 _fromScale;
    private float _flown;
    private bool _flying;

    public bool IsFlying => _flying;

    /// <summary>Spawns the effect for a gate just collected, flying its number to <paramref name="target"/>.</summary>
    public static GatePassEffect? Spawn(Runtime runtime, Gate gate, Node? target)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(gate);
        if (!runtime.Pools.Contains(ParticlePools.Pool, Kind))
        {
            return null;
        }

        var obj = runtime.Pools.Spawn(ParticlePools.Pool, Kind, gate.Node.Position, gate.Node.Rotation);
        var effect = obj.GetComponent<GatePassEffect>();
        effect?.Play(gate, target);
        return effect;
    }

    public void Play(Gate gate, Node? target)
    {
        ArgumentNullException.ThrowIfNull(gate);
        var panel = gate.GetComponent<MeshRenderer>()?.SharedMaterial?.Color ?? Color.White;
        if (shards is not null)
        {
            // The panel's own colour, a lighter tint of it and white glints, all solid enough to read.
            _shardColors[0] = panel.WithAlpha(0.95f);
            _shardColors[1] = Color.Lerp(panel, Color.White, 0.45f).WithAlpha(0.9f);
            _shardColors[2] = Color.White.WithAlpha(0.9f);
            shards.StartColors = _shardColors;
            shards.Clear();
            shards.Play();
        }

        _target = target;
        _flying = false;
        if (number is not null && gate.myText is { } label)
        {
            number.Text = label.Text;
            number.Color = label.Color.WithAlpha(1f);
            number.FontMaterial = label.FontMaterial;
            number.OutlineColor = label.OutlineColor;
            number.OutlineWidth = label.OutlineWidth;
            number.FontSize = label.FontSize;
            number.OverScene = true;
            number.Node.KillTweens();
            number.Node.Position = label.Node.Position;
            number.Node.Rotation = label.Node.Rotation;
            number.Node.LocalScale = Vector3.One;
            number.SceneObject.SetActive(true);
            _from = number.Node.Position;
            _fromScale = Vector3.One;
            _flown = 0f;
            _flying = target is not null;
            if (!_flying)
            {
                // Nowhere to fly: the number pops and goes.
                number.Node.TweenScale(0f, 0.25f).SetEase(Ease.InBack);
            }
        }
    }

    protected override void Update()
    {
        if (!_flying || number is null)
        {
            // Back to the pool once the last shard has fallen.
            if (shards is null || !shards.IsRunning)
            {
                Runtime.Pools.Despawn(ParticlePools.Pool, Node);
            }

            return;
        }

        if (_target is null || !_target.SceneObject.IsAlive)
        {
            Land();
            return;
        }

        _flown += Runtime.Time.DeltaTime;
        float t = MathUtil.Clamp01(_flown / FlightSeconds);
        // Accelerates toward the count, which runs on with the character.
        float eased = t * t * t;
        number.Node.Position = Vector3.Lerp(_from, _target.Position, eased);
        number.Node.LocalScale = _fromScale * MathUtil.Lerp(1.15f, 0.45f, eased);
        if (t >= 1f)
        {
            Land();
        }
    }

    protected override void OnDisable() => _flying = false;

    private void Land()
    {
        _flying = false;
        if (number is not null)
        {
            number.SceneObject.SetActive(false);
        }
    }
}
