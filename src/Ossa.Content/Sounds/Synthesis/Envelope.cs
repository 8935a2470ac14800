namespace Ossa.Content.Sounds.Synthesis;

/// <summary>
/// An attack-decay-sustain-release envelope. The attack is linear (short attacks keep transients
/// crisp without a click), decay and release are curved the way struck and plucked things fade.
/// <paramref name="Hold"/> is how long the note is held before the release begins.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release, float Hold)
{
    /// <summary>A struck sound: rises in <paramref name="attack"/> and dies away over <paramref name="decay"/>.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0f, attack + decay);

    /// <summary>A held tone: rises, stays for <paramref name="hold"/> seconds in all, then releases.</summary>
    public static Envelope Held(float attack, float hold, float release) => new(attack, 0f, 1f, release, hold);

    /// <summary>The whole length of the envelope, release included.</summary>
    public float Length => Hold + Release;

    public float Level(float t)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t >= Hold)
        {
            if (Release <= 0f)
            {
                return 0f;
            }

            float x = (t - Hold) / Release;
            if (x >= 1f)
            {
                return 0f;
            }

            float from = HeldLevel(Hold);
            float rest = 1f - x;
            return from * rest * rest;
        }

        return HeldLevel(t);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        float sinceAttack = t - Attack;
        if (Decay <= 0f || sinceAttack >= Decay)
        {
            return Sustain;
        }

        float rest = 1f - sinceAttack / Decay;
        return Sustain + (1f - Sustain) * rest * rest * rest;
    }
}
