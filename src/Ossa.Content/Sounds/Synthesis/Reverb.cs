namespace Ossa.Content.Sounds.Synthesis;

/// <summary>
/// A small room: parallel damped feedback combs into a chain of allpass diffusers. Enough to give
/// dry synthesised sounds a place to live without smearing them.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1153, 1229, 1307, 1399, 1471, 1553];
    private static readonly int[] AllpassLengths = [389, 211, 97];
    private const float AllpassFeedback = 0.5f;

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combLowPass;
    private readonly float[][] _allpasses;
    private readonly int[] _allpassIndex;
    private readonly float _feedback;
    private readonly float _damping;

    /// <param name="size">0 (a closet) to 1 (a hall); sets how long the tail rings.</param>
    /// <param name="damping">0 (bright) to 1 (dull); how fast the highs die in the tail.</param>
    public Reverb(float size, float damping)
    {
        _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        _damping = Math.Clamp(damping, 0f, 0.95f);
        _combs = CombLengths.Select(n => new float[n]).ToArray();
        _combIndex = new int[CombLengths.Length];
        _combLowPass = new float[CombLengths.Length];
        _allpasses = AllpassLengths.Select(n => new float[n]).ToArray();
        _allpassIndex = new int[AllpassLengths.Length];
    }

    /// <summary>The wet output for one input sample.</summary>
    public float Process(float input)
    {
        float x = input * 0.15f;
        float sum = 0f;
        for (int c = 0; c < _combs.Length; c++)
        {
            float[] line = _combs[c];
            int i = _combIndex[c];
            float delayed = line[i];
            _combLowPass[c] = delayed * (1f - _damping) + _combLowPass[c] * _damping;
            line[i] = x + _combLowPass[c] * _feedback;
            _combIndex[c] = i + 1 == line.Length ? 0 : i + 1;
            sum += delayed;
        }

        for (int a = 0; a < _allpasses.Length; a++)
        {
            float[] line = _allpasses[a];
            int i = _allpassIndex[a];
            float delayed = line[i];
            line[i] = sum + delayed * AllpassFeedback;
            sum = delayed - sum;
            _allpassIndex[a] = i + 1 == line.Length ? 0 : i + 1;
        }

        return sum;
    }
}
