namespace Ossa.Engine.Animation;

/// <summary>
/// A call at a clip time: <see cref="Callback"/> when given, otherwise the parameterless method
/// named <see cref="FunctionName"/> on each behaviour of the animator's object.
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, Action? Callback = null);
