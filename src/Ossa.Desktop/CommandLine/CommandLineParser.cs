/*
 * Turns the argument list into a DesktopOptions, or throws CommandLineException with a message for
 * the user at the first thing it cannot accept. Parse looks each name up in Definitions, settles
 * its value and runs that entry's setter, which does its own conversion and range check through
 * the Parse helpers. Rules that involve two options are checked only after the loop. HelpText is
 * built from the same table, so an entry added there is both accepted and documented.
 */
using System.Globalization;
using System.Text;

namespace Ossa.Desktop.CommandLine;

/// <summary>
/// Reads the program's options. Each option is one entry of <see cref="Definitions"/>: adding an option
/// is adding a line there (and a property to <see cref="DesktopOptions"/>).
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// The order here is the order of the help lines. Setters may throw CommandLineException, which
    /// passes straight through Parse to its caller.
    /// </summary>
    public static IReadOnlyList<OptionDefinition> Definitions { get; } =
    [
        OptionDefinition.Value("--data-dir", "DIR", "keep the saved record, logs and analytics in DIR", (o, v) => o.DataDir = v),
        OptionDefinition.Value("--seed", "N", "seed the game's random numbers with N", (o, v) => o.Seed = ParseInt("--seed", v, int.MinValue)),
        OptionDefinition.Value("--frames", "N", "quit normally after N frames", (o, v) => o.Frames = ParseInt("--frames", v, 1)),
        OptionDefinition.Flag("--headless", "run without a window or sound, as fast as possible (1/30 s per frame)", o => o.Headless = true),
        OptionDefinition.Value("--levels", "N", "with --headless: stop after N finished levels and report leaks, memory and file checks", (o, v) => o.Levels = ParseInt("--levels", v, 1)),
        OptionDefinition.Flag("--autoplay", "let the built-in player steer", o => o.Autoplay = true),
        OptionDefinition.Value("--screenshot", "FILE", "save the last drawn frame as a PNG file on exit", (o, v) => o.Screenshot = v),
        OptionDefinition.Value("--font", "FILE", "draw text with this TrueType/OpenType font (or set OSSA_FONT)", (o, v) => o.Font = v),
        OptionDefinition.Value("--scene", "NAME", "start another scene: " + string.Join(", ", Bootstrap.Bootstraps.Names), (o, v) => o.Scene = ParseScene(v)),
        OptionDefinition.Value("--export-sounds", "DIR", "write every sound of the game as a WAV file into DIR, then exit", (o, v) => o.ExportSounds = v),
        OptionDefinition.Flag("--no-msaa", "draw without anti-aliasing (it is off by itself where OpenGL runs in software)", o => o.NoMsaa = true),
        OptionDefinition.Flag("--check-levels", "check every level, print a table of what each holds and any problem, then exit", o => o.CheckLevels = true),
        OptionDefinition.Value("--map-levels", "DIR", "draw every level as a top-down PNG map into DIR, then exit", (o, v) => o.MapLevels = v),
        OptionDefinition.Flag("--bench-render", "time the frames of a heavy scene (or of --course) and print their figures", o => o.BenchRender = true),
        OptionDefinition.Value("--course", "LevelN", "with --bench-render: let the bot play this shipped level instead, as a player would", (o, v) => o.Course = ParseCourse(v)),
        OptionDefinition.Value("--window", "WxH", "open the window at this size in pixels (for example 1080x1920)", (o, v) => o.Window = ParseWindow(v)),
        OptionDefinition.Flag("--help", "show this help", o => o.Help = true),
    ];

    /// <summary>
    /// A repeated option overwrites the earlier value: "--seed 1 --seed 2" leaves 2. "--help" does
    /// not end the scan, so a bad argument after it still throws.
    /// </summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only: "--data-dir=a=b" gives the value "a=b". The test for
            // eq > 2 demands at least one character after the dashes, so "--=5" stays whole and is
            // reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            if (name is "-h" or "-?")
            {
                name = "--help";
            }

            // There are no positional arguments, so a stray word fails here too; the leading dash
            // only picks the wording.
            var option = Find(name) ?? throw new CommandLineException(
                arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'");
            string value = "";
            if (option.TakesValue)
            {
                if (inlineValue is not null)
                {
                    value = inlineValue;
                }
                else if (i + 1 < args.Count && !IsOptionName(args[i + 1]))
                {
                    // Advancing i here keeps the loop from reading the value again as an option.
                    value = args[++i];
                }
                else
                {
                    throw new CommandLineException($"option '{name}' needs a value ({option.ValueName})");
                }

                // Catches "--font=" as well as an empty quoted argument, so a setter never
                // receives an empty value from an option that takes one.
                if (value.Length == 0)
                {
                    throw new CommandLineException($"option '{name}' needs a value ({option.ValueName})");
                }
            }
            else if (inlineValue is not null)
            {
                throw new CommandLineException($"option '{name}' takes no value");
            }

            option.Apply(options, value);
        }

        // These checks wait until every argument is read, so that "--levels 3 --headless
        // --autoplay" works in any order. When several rules are broken, only the first in this
        // sequence is reported.
        if (options.Levels is not null && !options.Headless)
        {
            throw new CommandLineException("--levels counts levels of a headless run; add --headless");
        }

        if (options.Levels is not null && !options.Autoplay)
        {
            throw new CommandLineException("--levels needs a player to finish the levels; add --autoplay");
        }

        if (options.Course is not null && !options.BenchRender)
        {
            throw new CommandLineException("--course names the level the render benchmark plays; add --bench-render");
        }

        if (options.Course is not null && options.Scene is not null)
        {
            throw new CommandLineException("--course plays the game's own scene; it cannot be used with --scene");
        }

        if (options.Headless && options.BenchRender)
        {
            throw new CommandLineException("--bench-render times drawn frames; it cannot be used with --headless");
        }

        if (options.Headless && options.Screenshot is not null)
        {
            throw new CommandLineException("--screenshot needs a window; it cannot be used with --headless");
        }

        return options;
    }

    /// <summary>
    /// Only builds the text; printing it is left to the caller.
    /// </summary>
    public static string HelpText()
    {
        var text = new StringBuilder();
        text.AppendLine("Ossa: steer a running skeleton through a course and grow it bone by bone.");
        text.AppendLine();
        text.AppendLine("Usage: Ossa [options]");
        text.AppendLine();
        // Two spaces follow the longest label: "--export-sounds DIR" has 19 characters, so labels
        // are padded to 21.
        int width = Definitions.Max(s => Label(s).Length) + 2;
        foreach (var option in Definitions)
        {
            text.Append("  ").Append(Label(option).PadRight(width)).AppendLine(option.Help);
        }

        text.AppendLine();
        text.AppendLine("Controls: drag the skeleton sideways with the mouse, or steer with Left/Right or A/D;");
        text.AppendLine("Enter or Space presses the end-screen button; Esc opens settings; F11 full screen; F3 debug overlay.");
        return text.ToString();
    }

    /// <summary>
    /// Used both to measure and to print, which keeps the help column aligned.
    /// </summary>
    private static string Label(OptionDefinition option) => option.TakesValue ? $"{option.Name} {option.ValueName}" : option.Name;

    /// <summary>
    /// Exact, case-sensitive match, so "--Seed" is not found; null leaves the reaction to the
    /// caller.
    /// </summary>
    private static OptionDefinition? Find(string name)
    {
        foreach (var option in Definitions)
        {
            if (option.Name == name)
            {
                return option;
            }
        }

        return null;
    }

    // A value may be negative ("--seed -3"), so only a known option name counts as the next option.
    private static bool IsOptionName(string arg)
    {
        string name = arg;
        int eq = arg.IndexOf('=', StringComparison.Ordinal);
        // Drops an inline value before the lookup, so in "--font --frames=5" the second argument
        // counts as an option and --font is reported as lacking its value.
        if (eq > 2)
        {
            name = arg[..eq];
        }

        return Find(name) is not null;
    }

    /// <summary>
    /// The minimum is inclusive; --seed passes int.MinValue, which lets through every int. Spaces,
    /// decimals and numbers too large for an int fail the parse and get the "whole number" message.
    /// </summary>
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

    /// <summary>"Level3" (or "3"): the index of a shipped numbered level.</summary>
    private static int ParseCourse(string value)
    {
        // The prefix matches in any case, so "level3" and "3" both give 3. "Level" alone leaves no
        // digits and fails the parse.
        string digits = value.StartsWith("Level", StringComparison.OrdinalIgnoreCase) ? value[5..] : value;
        int count = Content.Levels.LevelFiles.NumberedCount;
        // NumberStyles.None allows digits only, so the index cannot be negative and just the upper
        // bound needs a test.
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= count)
        {
            throw new CommandLineException($"no level named '{value}' (choose Level0 to Level{count - 1})");
        }

        return index;
    }

    private static (int Width, int Height) ParseWindow(string value)
    {
        // For "1080x1920" x is 4, giving 1080 and 1920. With no separator x is -1, and the first
        // test below must come before the slices, which would throw on it. A second 'x' lands in
        // the height and fails its parse.
        int x = value.IndexOfAny(['x', 'X']);
        if (x < 0
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            throw new CommandLineException($"option '--window' needs a size such as 1080x1920, not '{value}'");
        }

        // Both limits are inclusive and apply to each side separately.
        if (width < Hosting.WindowSettings.MinimumWidth || height < Hosting.WindowSettings.MinimumHeight || width > 16384 || height > 16384)
        {
            throw new CommandLineException(
                $"option '--window' needs a size from {Hosting.WindowSettings.MinimumWidth}x{Hosting.WindowSettings.MinimumHeight} to 16384x16384, not '{value}'");
        }

        return (width, height);
    }

    private static string ParseScene(string value)
    {
        // Names must match in case too. The check runs while parsing, so a misspelt scene is
        // refused here with the list of choices.
        if (!Bootstrap.Bootstraps.Names.Contains(value, StringComparer.Ordinal))
        {
            throw new CommandLineException(
                $"no scene named '{value}' (choose one of: {string.Join(", ", Bootstrap.Bootstraps.Names)})");
        }

        return value;
    }
}
