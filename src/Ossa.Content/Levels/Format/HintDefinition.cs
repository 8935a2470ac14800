using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>The tutorial hint shown until the run starts, with its looping tween.</summary>
public sealed record HintDefinition
{
    public Vector3 Position { get; init; } = new(2.2f, 0.05f, 0f);

    public HintLook Look { get; init; } = HintLook.Hand;

    /// <summary>The loop the hint plays while it waits; none for a still hint.</summary>
    public TweenLoop? Loop { get; init; } = new(TweenLoopKind.Move, new Vector3(0f, 0f, 0.6f), 0.8f, "InOutSine");
}
