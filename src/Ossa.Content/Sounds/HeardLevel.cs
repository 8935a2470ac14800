namespace Ossa.Content.Sounds;

/// <summary>
/// How loud each kind of sound should be heard (short-term RMS after the game's volume). Sounds
/// that come often sit lower than the ones that mark a moment.
/// </summary>
public static class HeardLevel
{
    /// <summary>Interface ticks: present, never in the way.</summary>
    public const float Tick = 0.035f;

    /// <summary>Sounds that repeat many times a run (bone plinks and crunches): about -26.6 dBFS, 3 dB over the music.</summary>
    public const float Frequent = 0.047f;

    /// <summary>Everyday effects.</summary>
    public const float Effect = 0.06f;

    /// <summary>The moments: finishing a level, the confetti.</summary>
    public const float Moment = 0.08f;

    /// <summary>
    /// Music, under everything else but not buried: its overall RMS, since it never stops, about
    /// -29.6 dBFS, a few dB under the frequent sounds that play over it.
    /// </summary>
    public const float Music = 0.033f;
}
