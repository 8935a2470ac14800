using Ossa.Content.Sounds.Synthesis;
using Ossa.Engine.Audio;

namespace Ossa.Content.Sounds;

/// <summary>
/// The last step of every clip: level it against the volume the game plays it at, so that a
/// click played at 0.2 and a plink played at 1.0 sit where they should next to each other, and
/// make both ends silent.
/// </summary>
public static class Mastering
{
    /// <summary>No clip goes above this, so resampling and mixing keep some headroom.</summary>
    public const float Ceiling = 0.94f;

    public const float FadeIn = 0.002f;

    public const float FadeOut = 0.012f;

    /// <summary>
    /// Levels <paramref name="signal"/> so that, played at <paramref name="playVolume"/>, its loudest
    /// stretch is heard at <paramref name="heard"/> (short-term RMS, full scale = 1); then cuts it to
    /// <paramref name="duration"/> seconds if given and fades both ends.
    /// </summary>
    public static AudioClip Finish(Signal signal, string name, float playVolume, float heard, float? duration = null)
    {
        ArgumentNullException.ThrowIfNull(signal);
        if (duration is { } seconds)
        {
            signal.SetDuration(seconds);
        }
        else
        {
            signal.TrimTail();
        }

        signal.NormalizeLoudness(heard / playVolume, Ceiling);
        signal.Fade(FadeIn, FadeOut);
        return signal.ToClip(name);
    }
}
