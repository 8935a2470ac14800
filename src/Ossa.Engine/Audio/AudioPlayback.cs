namespace Ossa.Engine.Audio;

/// <summary>One sound that was started: when (unscaled seconds and frame), what, how loud and at what pitch.</summary>
public readonly record struct AudioPlayback(int Voice, string ClipName, float Volume, float Pitch, bool Loop, bool Music, double Time, long Frame);
