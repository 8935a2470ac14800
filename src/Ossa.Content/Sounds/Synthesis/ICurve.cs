namespace Ossa.Content.Sounds.Synthesis;

/// <summary>A value that changes over time: a pitch, a cutoff, a formant.</summary>
public interface ICurve
{
    float At(float t);
}
