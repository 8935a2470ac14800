using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;

namespace Ossa.Desktop.Diagnostics;

/// <summary>
/// What the form sheet measured, and the aims a form must meet to read at a glance from the run
/// camera: big enough on screen, not a thin column, unlike the others, and bigger as it grows.
/// </summary>
public sealed record FormSheetReport(int ViewWidth, int ViewHeight, IReadOnlyList<FormSheetFrame> Frames, IReadOnlyList<FormSheetOverlap> Overlaps)
{
    /// <summary>The least share of the view each full form covers, smallest form first.</summary>
    public static readonly double[] MinimumCoverage = [0.02, 0.03, 0.04, 0.05];

    /// <summary>A full form's silhouette is at least this wide for its height.</summary>
    public const double MinimumAspect = 0.4;

    /// <summary>Two full forms overlap at most this much: their outlines differ.</summary>
    public const double MaximumOverlap = 0.6;

    /// <summary>The aims not met, in words; empty when all are.</summary>
    [JsonPropertyOrder(10)]
    public IReadOnlyList<string> Problems
    {
        get
        {
            var problems = new List<string>();
            var full = Frames.Where(f => f.IsFull).ToList();
            for (int i = 0; i < full.Count; i++)
            {
                double least = MinimumCoverage[Math.Min(i, MinimumCoverage.Length - 1)];
                if (full[i].Coverage < least)
                {
                    problems.Add(Say($"the full {full[i].Form} covers {full[i].Coverage:P1} of the view, under {least:P0}"));
                }

                if (full[i].Aspect < MinimumAspect)
                {
                    problems.Add(Say($"the full {full[i].Form} is {full[i].Aspect:0.00} as wide as tall, under {MinimumAspect:0.00}"));
                }
            }

            var entered = Frames.Where(f => !f.IsFull).ToList();
            for (int i = 1; i < entered.Count && i <= full.Count; i++)
            {
                if (entered[i].Coverage <= full[i - 1].Coverage)
                {
                    problems.Add(Say($"the {entered[i].Form} as entered covers {entered[i].Coverage:P1}, not more than the full {full[i - 1].Form}'s {full[i - 1].Coverage:P1}"));
                }
            }

            foreach (var o in Overlaps.Where(o => o.Overlap > MaximumOverlap))
            {
                problems.Add(Say($"the full {o.First} and {o.Second} overlap {o.Overlap:0.00}, over {MaximumOverlap:0.00}"));
            }

            return problems;
        }
    }

    /// <summary>The figures as a table for the console.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.AppendLine(Say($"Form sheet at {ViewWidth} x {ViewHeight}:"));
        text.AppendLine("form     state    coverage  height  width  width/height");
        foreach (var f in Frames)
        {
            text.AppendLine(Say($"{f.Form,-8} {f.State,-8} {f.Coverage,8:P2}  {f.Height,6:P0}  {f.Width,5:P0}  {f.Aspect,12:0.00}"));
        }

        text.AppendLine("overlap of the full forms (intersection over union):");
        foreach (var o in Overlaps)
        {
            text.AppendLine(Say($"  {o.First,-6} {o.Second,-6} {o.Overlap:0.00}"));
        }

        var problems = Problems;
        if (problems.Count == 0)
        {
            text.AppendLine("All aims met.");
        }

        foreach (string p in problems)
        {
            text.AppendLine("Aim not met: " + p);
        }

        return text.ToString();
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
