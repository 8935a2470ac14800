using System.Globalization;
using System.Text;

namespace Ossa.Desktop.Diagnostics;

/// <summary>
/// The soak's memory figures and their verdict. Growth counts over the second half of the run.
/// The first levels are a warm-up, not a leak: pools and caches fill, and the JIT recompiles hot
/// code with what it learnt (resident memory climbs some 15 MB over about a hundred levels, then
/// stays put; with tiered compilation off it is flat from the fourth level). A leak grows as fast
/// in the second half as in the first, so the half-way mark tells the two apart in a run of any
/// length.
/// </summary>
internal sealed class SoakMemory(int target, Func<MemorySample> read)
{
    public const double AllowanceMb = 10.0;

    private MemorySample _afterFirst;
    private MemorySample _baseline;
    private MemorySample _end;

    /// <summary>The level after which growth starts to count: half-way through the run.</summary>
    public int BaselineLevel => Math.Max(1, target / 2);

    /// <summary>Call once a level is over, with the number finished so far.</summary>
    public void LevelFinished(int finished)
    {
        if (finished == 1)
        {
            _afterFirst = read();
        }

        if (finished == BaselineLevel)
        {
            _baseline = read();
        }
    }

    /// <summary>Takes the last figures; call once, when the run is over.</summary>
    public void RunOver() => _end = read();

    public double ManagedGrowth => _end.ManagedMb - _baseline.ManagedMb;

    public double ProcessGrowth => _end.ProcessMb - _baseline.ProcessMb;

    public IEnumerable<string> Failures()
    {
        if (ManagedGrowth >= AllowanceMb)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"managed memory grew by {ManagedGrowth:0.0} MB");
        }

        if (ProcessGrowth >= AllowanceMb)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"process memory grew by {ProcessGrowth:0.0} MB");
        }
    }

    public void Describe(StringBuilder text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.AppendLine(CultureInfo.InvariantCulture, $"  memory after level 1: {_afterFirst}");
        text.AppendLine(CultureInfo.InvariantCulture, $"  memory after level {BaselineLevel} (half-way): {_baseline}");
        text.AppendLine(CultureInfo.InvariantCulture, $"  memory at the end: {_end}");
        text.AppendLine(CultureInfo.InvariantCulture, $"  growth over the second half, since level {BaselineLevel}: managed {Signed(ManagedGrowth)} MB, process {Signed(ProcessGrowth)} MB (aim: under {AllowanceMb:0} MB); since level 1: managed {Signed(_end.ManagedMb - _afterFirst.ManagedMb)} MB, process {Signed(_end.ProcessMb - _afterFirst.ProcessMb)} MB");
    }

    /// <summary>"+1.2", "-0.4", and "+0.0" for anything that rounds to nothing.</summary>
    private static string Signed(double mb) =>
        Math.Round(mb, 1).ToString("+0.0;-0.0;+0.0", CultureInfo.InvariantCulture);
}
