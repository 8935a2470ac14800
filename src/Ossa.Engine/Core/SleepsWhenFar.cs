using Ossa.Engine.Particles;
using Ossa.Engine.Rendering;
using Ossa.Engine.Tweening;
using Ossa.Engine.UI;

namespace Ossa.Engine.Core;

/// <summary>
/// Marks a piece of content that stays where it was placed (a bone, a gate, an obstacle) as free
/// to sleep while the camera cannot show it: its behaviours' frames and its endless tweens stop,
/// and when the camera comes within sight they are brought up to the present exactly as if they
/// had run all along. It sleeps only while every behaviour on it agrees (<see cref="Behaviour"/>'s
/// CanSleep) and every tween on it is an endless loop under way. See <see cref="AwakeWindow"/>.
/// </summary>
public sealed class SleepsWhenFar : Component
{
    [ThreadStatic]
    private static List<MeshRenderer>? _scratchRenderers;

    [ThreadStatic]
    private static List<Behaviour>? _scratchBehaviours;

    internal List<Behaviour> SleepingBehaviours { get; } = [];

    internal List<Tween> SleepingTweens { get; } = [];

    internal AwakeWindow.Cell? Cell { get; set; }

    /// <summary>Its stretch of X, and the longest diagonal of what it draws.</summary>
    internal float MinX { get; private set; }

    internal float MaxX { get; private set; }

    internal float Size { get; private set; }

    /// <summary>It draws something that is seen at any distance (a text, particles, a canvas).</summary>
    internal bool SeenAtAnyDistance { get; private set; }

    internal bool Asleep { get; set; }

    /// <summary>The frame it fell asleep in, after that frame's tweens had run.</summary>
    internal long SleptAt { get; set; }

    /// <summary>Something kept it awake: the frame to ask again.</summary>
    internal long RetryAt { get; set; }

    internal bool Waking { get; set; }

    internal bool Falling { get; set; }

    internal bool Held { get; set; }

    public bool IsAsleep => Asleep;

    /// <summary>The marker that governs <paramref name="obj"/>: its own or its nearest ancestor's.</summary>
    internal static SleepsWhenFar? Of(SceneObject? obj)
    {
        for (var node = obj?.Node; node is not null; node = node.Parent)
        {
            if (node.SceneObject.Sleeper is { } sleeper)
            {
                return sleeper;
            }
        }

        return null;
    }

    /// <summary>Measures what it draws: where it lies along X, however its parts turn, and how big it is.</summary>
    internal void Measure()
    {
        // A level's worth of these is measured in the frame it spawns: the walks share lists.
        var renderers = _scratchRenderers ??= new List<MeshRenderer>(64);
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        float centre = Node.Position.X;
        float min = centre;
        float max = centre;
        float size = 0f;
        foreach (var r in renderers)
        {
            if (r.Mesh is null)
            {
                continue;
            }

            var bounds = r.WorldBounds;
            float diagonal = bounds.Size.Length();
            float middle = (bounds.Min.X + bounds.Max.X) * 0.5f;
            min = MathF.Min(min, middle - diagonal * 0.5f);
            max = MathF.Max(max, middle + diagonal * 0.5f);
            size = MathF.Max(size, diagonal);
        }

        MinX = min;
        MaxX = max;
        Size = size;

        // Room for what sleeps with it, made now rather than in the frame it falls asleep.
        var found = _scratchBehaviours ??= new List<Behaviour>(64);
        found.Clear();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        SleepingBehaviours.EnsureCapacity(found.Count);
        found.Clear();
        renderers.Clear();
        SleepingTweens.EnsureCapacity(4);
        SeenAtAnyDistance = SceneObject.GetComponentInChildren<Text3D>(includeInactive: true) is not null
            || SceneObject.GetComponentInChildren<ParticleEffect>(includeInactive: true) is not null
            || SceneObject.GetComponentInChildren<Canvas>(includeInactive: true) is not null;
    }

    protected override void Awake() => SceneObject.Sleeper = this;

    protected override void OnEnable() => Runtime.AwakeWindow.Add(this);

    protected override void OnDisable() => Runtime.AwakeWindow.Remove(this);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SceneObject.Sleeper, this))
        {
            SceneObject.Sleeper = null;
        }
    }
}
