using System.Numerics;

namespace Ossa.Content.Levels.Format;

/// <summary>An endless out-and-back tween configured on a content object.</summary>
public sealed record TweenLoop(TweenLoopKind Kind, Vector3 Value, float Duration, string Ease);
