/*
 * Holds one frame's timings and counters, with activity snapshots from before and after it, and
 * turns them into a single line of text. Describe starts with the times, compilation and bytes,
 * then adds the rest only where something happened. RenderBenchmark fills one record per measured
 * frame and prints the slowest.
 */
using System.Globalization;
using System.Text;
using Ossa.Desktop.Rendering;
using Ossa.Engine.Hosting;

namespace Ossa.Desktop.Diagnostics;

/// <summary>
/// One benchmarked frame: its stage times and what happened in it, to tell what the worst
/// frames spend their time on.
/// </summary>
public readonly record struct FrameRecord(
    int Frame,
    float Milliseconds,
    float Step,
    float World,
    float Interface,
    float Presenting,
    long Bytes,
    float JitMilliseconds,
    int Compiled,
    int Collections,
    int? FormBefore,
    int? Form,
    RuntimeActivity Before,
    RuntimeActivity After,
    ScreenFirsts Firsts,
    string State,
    float Baking = 0f)
{
    public string Describe()
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"frame {Frame} ({State}): {Milliseconds:0.0} ms (step {Step:0.0}, world {World:0.0}, interface {Interface:0.0}, presenting {Presenting:0.0})");
        // The time covers one thread but the method count covers the whole process, so methods can
        // show up beside 0.0 ms.
        text.Append(c, $", compiling {JitMilliseconds:0.0} ms on the main thread ({Compiled} methods on any), {Bytes:N0} bytes");
        if (Collections > 0)
        {
            text.Append(c, $", {Collections} collections");
        }

        // Going from null to a form also counts as a change; the null side prints as nothing.
        if (FormBefore != Form)
        {
            text.Append(c, $", form {FormBefore} -> {Form}");
        }

        // Before and After are subtracted here to get the frame's share, whereas Firsts arrives
        // already as a difference.
        Count(text, "objects made", After.Made - Before.Made);
        Count(text, "objects destroyed", After.Destroyed - Before.Destroyed);
        Count(text, "contacts", After.Contacts - Before.Contacts);
        Count(text, "tweens", After.Tweens - Before.Tweens);
        Count(text, "calls", After.Calls - Before.Calls);
        Count(text, "sounds", After.Sounds - Before.Sounds);
        Count(text, "batch groups made", Firsts.Groups);
        Count(text, "meshes uploaded", Firsts.Meshes);
        Count(text, "texts baked", Firsts.Texts);
        // This must directly follow the texts entry, since the bracketed time has no label of its
        // own.
        if (Firsts.Texts > 0)
        {
            text.Append(c, $" ({Baking:0.0} ms)");
        }

        Count(text, "sprites painted", Firsts.Sprites);
        Count(text, "words laid out", Firsts.Words);
        Count(text, "meshes given their levels off the frame", Firsts.Levels);
        return text.ToString();
    }

    private static void Count(StringBuilder text, string what, long count)
    {
        // Zero is left out here because the format below would print it as a bare plus sign; 3
        // prints as +3 and -2 as -2.
        if (count != 0)
        {
            text.Append(CultureInfo.InvariantCulture, $", {what} {count:+#;-#}");
        }
    }
}
