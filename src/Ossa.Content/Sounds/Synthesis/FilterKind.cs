/*
 * Selects the coefficient formulas in Biquad.Set, where BandPass takes the default branch.
 */
namespace Ossa.Content.Sounds.Synthesis;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
