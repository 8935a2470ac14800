namespace Ossa.Content.Sounds.Synthesis;

/// <summary>Time effects: echoes and room tails, for one-shot sounds and for loops.</summary>
public sealed partial class Signal
{
    /// <summary>Adds a room tail; the signal grows by <paramref name="tail"/> seconds to let it ring out.</summary>
    public Signal WithReverb(float size, float damping, float wet, float tail)
    {
        EnsureLength(_samples.Length + SamplesIn(tail));
        var room = new Reverb(size, damping);
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] += room.Process(_samples[i]) * wet;
        }

        return this;
    }

    /// <summary>
    /// Adds a room tail to a loop as if it had always been playing: the room first hears the end of
    /// the loop, then runs from the start, so the tail of the end rings on over the start.
    /// A <paramref name="dry"/> of 0 leaves only the room, for a send bus.
    /// </summary>
    public Signal WithLoopedReverb(float size, float damping, float wet, float dry = 1f)
    {
        // The room forgets within a few seconds, so the end of the loop is all it needs to hear first.
        const float Memory = 4f;
        var room = new Reverb(size, damping);
        for (int i = Math.Max(0, _samples.Length - SamplesIn(Memory)); i < _samples.Length; i++)
        {
            room.Process(_samples[i]);
        }

        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] = _samples[i] * dry + room.Process(_samples[i]) * wet;
        }

        return this;
    }

    /// <summary>
    /// Folds everything past <paramref name="loopLength"/> samples back onto the start and cuts
    /// there: notes that ring over the loop point carry on into the next time round.
    /// </summary>
    public Signal WrapToLoop(int loopLength)
    {
        for (int i = loopLength; i < _samples.Length; i++)
        {
            _samples[i % loopLength] += _samples[i];
        }

        Array.Resize(ref _samples, loopLength);
        return this;
    }
}
