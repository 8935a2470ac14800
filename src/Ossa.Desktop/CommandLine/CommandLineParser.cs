using System.Globalization;
using System.Text;

namespace Ossa.Desktop.CommandLine;

/// <summary>
/// Reads the program's options. Each option is one entry of <see cref="Specs"/>: adding an option
/// is adding a line there (and a property to <see cref="DesktopOptions"/>).
/// </summary>
public static class CommandLineParser
{
    public static IReadOnlyList<OptionSpec> Specs { get; } =
    [
        OptionSpec.Value("--data-dir", "DIR", "keep the saved record, logs and analytics in DIR", (o, v) => o.DataDir = v),
        OptionSpec.Value("--seed", "N", "seed the game's random numbers with N", (o, v) => o.Seed = ParseInt("--seed", v, int.MinValue)),
        OptionSpec.Value("--frames", "N", "quit normally after N frames", (o, v) => o.Frames = ParseInt("--frames", v, 1)),
        OptionSpec.Flag("--headless", "run without a window or sound, as fast as possible (1/30 s per frame)", o => o.Headless = true),
        OptionSpec.Value("--levels", "N", "with --headless: stop after N finished levels and report leaks, memory and file checks", (o, v) => o.Levels = ParseInt("--levels", v, 1)),
        OptionSpec.Flag("--autoplay", "let the built-in player steer", o => o.Autoplay = true),
        OptionSpec.Value("--screenshot", "FILE", "save the last drawn frame as a PNG file on exit", (o, v) => o.Screenshot = v),
        OptionSpec.Value("--font", "FILE", "draw text with this TrueType/OpenType font (or set OSSA_FONT)", (o, v) => o.Font = v),
        OptionSpec.Value("--scene", "NAME", "start another scene: " + string.Join(", ", Bootstrap.Bootstraps.Names), (o, v) => o.Scene = ParseScene(v)),
        OptionSpec.Value("--export-sounds", "DIR", "write every sound of the game as a WAV file into DIR, then exit", (o, v) => o.ExportSounds = v),
        OptionSpec.Flag("--no-msaa", "draw without anti-aliasing (it is off by itself where OpenGL runs in software)", o => o.NoMsaa = true),
        OptionSpec.Flag("--check-levels", "check every level, print a table of what each holds and any problem, then exit", o => o.CheckLevels = true),
        OptionSpec.Value("--map-levels", "DIR", "draw every level as a top-down PNG map into DIR, then exit", (o, v) => o.MapLevels = v),
        OptionSpec.Flag("--bench-render", "time the frames of a heavy scene and print median and 99th percentile", o => o.BenchRender = true),
        OptionSpec.Flag("--help", "show this help", o => o.Help = true),
    ];

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (name is "-h" or "-?")
            {
                name = "--help";
            }

            var spec = Find(name) ?? throw new CommandLineException(
                arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            string value = "";
            if (spec.TakesValue)
            {
                if (inlineValue is not null)
                {
                    value = inlineValue;
                }
                else if (i + 1 < args.Count && !IsOptionName(args[i + 1]))
                {
                    value = args[++i];
                }
                else
                {
                    throw new CommandLineException($"option '{name}' needs a value ({spec.ValueName})");
                }

                if (value.Length == 0)
                {
                    throw new CommandLineException($"option '{name}' needs a value ({spec.ValueName})");
                }
            }
            else if (inlineValue is not null)
            {
                throw new CommandLineException($"option '{name}' takes no value");
            }

            spec.Apply(options, value);
        }

        if (options.Levels is not null && !options.Headless)
        {
            throw new CommandLineException("--levels counts levels of a headless run; add --headless");
        }

        if (options.Levels is not null && !options.Autoplay)
        {
            throw new CommandLineException("--levels needs a player to finish the levels; add --autoplay");
        }

        if (options.Headless && options.Screenshot is not null)
        {
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless");
        }

        return options;
    }

    public static string HelpText()
    {
        var text = new StringBuilder();
        text.AppendLine("Ossa: steer a running skeleton through a course and grow it bone by bone.");
        text.AppendLine();
        text.AppendLine("Usage: Ossa [options]");
        text.AppendLine();
        int width = Specs.Max(s => Label(s).Length) + 2;
        foreach (var spec in Specs)
        {
            text.Append("  ").Append(Label(spec).PadRight(width)).AppendLine(spec.Help);
        }

        text.AppendLine();
        text.AppendLine("Controls: drag the skeleton sideways with the mouse, or steer with Left/Right or A/D;");
        text.AppendLine("Enter or Space presses the end-screen button; Esc opens settings; F11 full screen; F3 debug overlay.");
        return text.ToString();
    }

    private static string Label(OptionSpec spec) => spec.TakesValue ? $"{spec.Name} {spec.ValueName}" : spec.Name;

    private static OptionSpec? Find(string name)
    {
        foreach (var spec in Specs)
        {
            if (spec.Name == name)
            {
                return spec;
            }
        }

        return null;
    }

    // A value may be negative ("--seed -3"), so only a known option name counts as the next option.
    private static bool IsOptionName(string arg)
    {
        string name = arg;
        int eq = arg.IndexOf('=', StringComparison.Ordinal);
        if (eq > 2)
        {
            name = arg[..eq];
        }

        return Find(name) is not null;
    }

    private static int ParseInt(string option, string value, int min)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            throw new CommandLineException($"option '{option}' needs a whole number, not '{value}'");
        }

        if (n < min)
        {
            throw new CommandLineException($"option '{option}' needs a number of at least {min}, not {n}");
        }

        return n;
    }

    private static string ParseScene(string value)
    {
        if (!Bootstrap.Bootstraps.Names.Contains(value, StringComparer.Ordinal))
        {
            throw new CommandLineException(
                $"no scene named '{value}' (choose one of: {string.Join(", ", Bootstrap.Bootstraps.Names)})");
        }

        return value;
    }
}
