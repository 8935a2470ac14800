/*
 * Turns the program's arguments into a DesktopOptions and hands it to the caller's function, or
 * explains why it can't. Run builds a command from Groups and parses the arguments; help, version
 * and completion requests are answered straight away. Otherwise Problems gathers the parser's
 * complaints, Bind fills the options only if there are none, and Combinations then checks the
 * options against each other. Any problem ends in a usage error, and only a line without one
 * reaches the caller's function.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Ossa.Content.Levels;
using Ossa.Desktop.Bootstrap;
using Ossa.Desktop.Hosting;

namespace Ossa.Desktop.CommandLine;

/// <summary>
/// The program's command line. Adding an option is one line in <see cref="Groups"/> (and a
/// property on <see cref="DesktopOptions"/>); parsing, help, completion and errors follow from it.
/// </summary>
public static class GameCommandLine
{
    /// <summary>The exit code of a command line that could not be understood.</summary>
    public const int UsageError = 2;

    private const string Description = "Ossa: steer a running skeleton through a course and grow it bone by bone.";

    /// <summary>
    /// Printed by GroupedHelpAction below the option groups, line breaks included.
    /// </summary>
    private const string Controls =
        "Controls: drag the skeleton sideways with the mouse, or steer with Left/Right or A/D;\n" +
        "Enter or Space presses the end-screen button; Esc pauses a run, or opens settings; F11 full screen; F3 debug overlay.\n" +
        "Gamepad: the left stick or d-pad steers, A presses the button on screen, B closes a panel, Start does what Esc does.";

    /// <summary>
    /// The order here is the order in the help and the order in which Bind applies the options.
    /// Each entry pairs a parser option with the setter for its property. A value parser such as
    /// ParseWindow rejects its text by throwing a CommandLineException, whose message continues
    /// "option '--window' ...". A minimum of int.MinValue, as for --seed, lets any int through,
    /// negative ones included.
    /// </summary>
    public static IReadOnlyList<OptionGroup> Groups { get; } =
    [
        new("Playing",
        [
            OptionDefinition.Text("--data-dir", "DIR", "keep the saved record, logs and analytics in DIR (or set OSSA_DATA_DIR)", (o, v) => o.DataDir = v),
            OptionDefinition.Number("--seed", "N", "seed the game's random numbers with N", int.MinValue, (o, v) => o.Seed = v),
            OptionDefinition.Flag("--autoplay", "let the built-in player steer and press the buttons", o => o.Autoplay = true),
            OptionDefinition.Flag("--careless", "with --autoplay: the built-in player runs into every obstacle", o => o.Careless = true),
            OptionDefinition.Text("--font", "FILE", "draw text with this TrueType/OpenType font (or set OSSA_FONT)", (o, v) => o.Font = v),
            OptionDefinition.OneOf("--scene", "NAME", "start another scene: " + string.Join(", ", Bootstraps.Names), Bootstraps.Names, (o, v) => o.Scene = v),
            OptionDefinition.Flag("--no-msaa", "draw without anti-aliasing (it is off by itself where OpenGL runs in software)", o => o.NoMsaa = true),
            OptionDefinition.Value("--window", "WxH", "open the window at this size in pixels (for example 1080x1920)", ParseWindow, (o, v) => o.Window = v),
        ]),
        new("Runs for testing",
        [
            OptionDefinition.Number("--frames", "N", "quit normally after N frames", 1, (o, v) => o.Frames = v),
            OptionDefinition.Flag("--headless", "run without a window or sound, as fast as possible (1/30 s per frame)", o => o.Headless = true),
            OptionDefinition.Number("--levels", "N", "with --headless: stop after N finished levels and report leaks, memory and file checks", 1, (o, v) => o.Levels = v),
            OptionDefinition.Text("--screenshot", "FILE", "save the last drawn frame as a PNG file on exit", (o, v) => o.Screenshot = v),
            OptionDefinition.Text("--capture-moments", "DIR", "save PNGs of every hit, gate and upgrade as it starts and a few frames on", (o, v) => o.CaptureMoments = v),
            OptionDefinition.Flag("--verbose", "write the debug lines to the console too", o => o.Verbose = true),
            OptionDefinition.Flag("--bench-render", "time the frames of a heavy scene (or of --course) and print their figures", o => o.BenchRender = true),
            OptionDefinition.Value("--course", "LevelN", "with --bench-render: let the bot play this shipped level instead, as a player would", ParseCourse, (o, v) => o.Course = v),
            OptionDefinition.Flag("--capped", "with --bench-render: hold the game's own frame rate, as a player's game does, and count the frames that run late", o => o.Capped = true),
        ]),
        new("Tools (each does its work, then exits)",
        [
            OptionDefinition.Text("--export-sounds", "DIR", "write every sound of the game as a WAV file into DIR", (o, v) => o.ExportSounds = v),
            OptionDefinition.Flag("--check-levels", "check every level, print a table of what each holds and any problem", o => o.CheckLevels = true),
            OptionDefinition.Text("--map-levels", "DIR", "draw every level as a top-down PNG map into DIR", (o, v) => o.MapLevels = v),
            OptionDefinition.Text("--export-icon", "DIR", "write the game's icon into DIR as ossa.png and ossa.ico, the files a release carries", (o, v) => o.ExportIcon = v),
            OptionDefinition.Text("--form-sheet", "DIR", "draw every skeleton form, as entered, full and running, from its camera into DIR, with forms.json of what the silhouettes measure", (o, v) => o.FormSheet = v),
        ]),
    ];

    /// <summary>Options that make no sense together, each with what to do about it.</summary>
    private static readonly (Func<DesktopOptions, bool> Broken, string Message)[] Combinations =
    [
        (o => o.Levels is not null && !o.Headless, "--levels counts levels of a headless run; add --headless"),
        (o => o.Levels is not null && !o.Autoplay, "--levels needs a player to finish the levels; add --autoplay"),
        (o => o.Course is not null && !o.BenchRender, "--course names the level the render benchmark plays; add --bench-render"),
        (o => o.Course is not null && o.Scene is not null, "--course plays the game's own scene; it cannot be used with --scene"),
        (o => o.Capped && !o.BenchRender, "--capped holds the frame rate of the render benchmark; add --bench-render"),
        (o => o.Headless && o.BenchRender, "--bench-render times drawn frames; it cannot be used with --headless"),
        (o => o.Headless && o.Screenshot is not null, "--screenshot needs a window; it cannot be used with --headless"),
        (o => o.Headless && o.CaptureMoments is not null, "--capture-moments needs a window; it cannot be used with --headless"),
        (o => o.Careless && !o.Autoplay && o.Course is null, "--careless tells the built-in player how to play; add --autoplay"),
    ];

    /// <summary>
    /// Reads <paramref name="args"/> and runs <paramref name="run"/> with the options, or shows the
    /// help or the version, or explains what is wrong with the command line (exit code 2).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<DesktopOptions, int> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(error);
        var root = CreateCommand();
        DesktopOptions? options = null;
        // The lambda captures the variable, not its present null. Bind must have assigned it
        // before the final Invoke, which is the only call that runs this action.
        root.SetAction(result => run(options!));

        // A word starting with '@' is a file name here, not a file of more options.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // With the library's handler off, an exception thrown by the caller's function reaches the
        // caller of Run instead of being printed and turned into an exit code here.
        var invocation = new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false };
        // A plain command line carries the root action and a faulty one may carry
        // ParseErrorAction. Both go on below, so that errors appear in this program's words and
        // not the library's.
        if (result.Action is not ParseErrorAction && result.Action != root.Action)
        {
            // --help, --version and the shell's completion requests
            return result.Invoke(invocation);
        }

        var problems = Problems(root, result, args);
        if (problems.Count == 0)
        {
            // Values are read only from a result without problems, because an option whose text
            // was refused has no value to bind.
            options = Bind(result);
            // Every broken rule is reported, not just the first: "--levels 3" alone asks for both
            // --headless and --autoplay.
            problems = [.. Combinations.Where(c => c.Broken(options)).Select(c => c.Message)];
        }

        if (problems.Count > 0)
        {
            foreach (string problem in problems)
            {
                error.WriteLine($"ossa: {problem}");
            }

            error.WriteLine("Try 'Ossa --help' for the list of options.");
            return UsageError;
        }

        // Runs the root action, and so returns the exit code of the caller's function.
        return result.Invoke(invocation);
    }

    /// <summary>
    /// Builds a new command for each call, while the option objects themselves come from the static
    /// Groups and are shared between calls.
    /// </summary>
    private static RootCommand CreateCommand()
    {
        var root = new RootCommand(Description);
        foreach (var group in Groups)
        {
            foreach (var option in group.Options)
            {
                root.Add(option.Option);
            }
        }

        // RootCommand brings its own help and version options. They are found by type and given
        // this program's wording and actions; as those differ from the root action, Run invokes
        // them before looking for problems.
        foreach (var option in root.Options)
        {
            if (option is HelpOption help)
            {
                help.Description = "show this help";
                help.Action = new GroupedHelpAction(Groups, Controls);
            }
            else if (option is VersionOption version)
            {
                version.Description = "show the version";
                version.Action = new VersionAction();
            }
        }

        return root;
    }

    /// <summary>"Level3" (or "3"): the index of a shipped numbered level.</summary>
    private static int ParseCourse(string value)
    {
        // The prefix is five letters long and matches in any case, so "level3" and "3" both leave
        // "3".
        string digits = value.StartsWith("Level", StringComparison.OrdinalIgnoreCase) ? value[5..] : value;
        int count = LevelFiles.NumberedCount;
        // NumberStyles.None refuses signs and spaces, so the index can't be negative and only the
        // upper end needs a check. With 10 levels, 9 is the last index accepted.
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= count)
        {
            throw new CommandLineException($"needs a shipped level, Level0 to Level{count - 1}, not '{value}'");
        }

        return index;
    }

    private static (int Width, int Height) ParseWindow(string value)
    {
        // Splits at the first x: "1080x1920" gives 1080 and 1920. In "1x2x3" the second part is
        // "2x3", which is no number, and a missing side leaves an empty text, which fails too.
        int x = value.IndexOfAny(['x', 'X']);
        if (x < 0
            || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height))
        {
            throw new CommandLineException($"needs a size such as 1080x1920, not '{value}'");
        }

        // The limits themselves are allowed. Width and height have separate minimums but share one
        // maximum.
        if (width < WindowSettings.MinimumWidth || height < WindowSettings.MinimumHeight || width > WindowSettings.MaximumSide || height > WindowSettings.MaximumSide)
        {
            throw new CommandLineException(
                $"needs a size from {WindowSettings.MinimumWidth}x{WindowSettings.MinimumHeight} to {WindowSettings.MaximumSide}x{WindowSettings.MaximumSide}, not '{value}'");
        }

        return (width, height);
    }

    /// <summary>
    /// Starts from fresh defaults; an option that was not given changes nothing in ApplyTo.
    /// </summary>
    private static DesktopOptions Bind(ParseResult result)
    {
        var options = new DesktopOptions();
        foreach (var group in Groups)
        {
            foreach (var option in group.Options)
            {
                option.ApplyTo(result, options);
            }
        }

        return options;
    }

    /// <summary>What is wrong with the command line, in the program's own words.</summary>
    private static List<string> Problems(RootCommand root, ParseResult result, IReadOnlyList<string> args)
    {
        var problems = new List<string>();
        // Words the parser could not place, in the order given. For "--sede 5" they are "--sede"
        // and "5", and only the first is reported.
        var unmatched = result.UnmatchedTokens;
        for (int i = 0; i < unmatched.Count; i++)
        {
            // The word after an unknown option was most likely its value: the option is the mistake.
            if (i > 0 && unmatched[i - 1].StartsWith('-') && !unmatched[i].StartsWith('-') && Follows(args, unmatched[i - 1], unmatched[i]))
            {
                continue;
            }

            problems.Add(Unmatched(root, unmatched[i], args));
        }

        foreach (var parseError in result.Errors)
        {
            switch (parseError.SymbolResult)
            {
                // An option that wants a value but got no word at all, such as "--seed" at the end
                // of the line. The text is the same as the one OptionDefinition adds for an empty
                // value, so Distinct can merge the two.
                case OptionResult { Tokens.Count: 0 } missing when missing.Option.Arity.MaximumNumberOfValues > 0:
                    problems.Add($"option '{missing.Option.Name}' needs a value ({missing.Option.HelpName})");
                    break;
                // The parser also complains about each unplaced word, quoting it in its message.
                // That quote is how the complaint is recognised and dropped, as the loop above has
                // dealt with the word.
                case CommandResult when unmatched.Any(t => parseError.Message.Contains($"'{t}'", StringComparison.Ordinal)):
                    break; // said above
                default:
                    // Includes the errors added by OptionDefinition's value parsers, which are
                    // already in this program's style.
                    problems.Add(parseError.Message.TrimEnd('.'));
                    break;
            }
        }

        // Equal texts are reported once, in the order they were first found.
        return [.. problems.Distinct()];
    }

    /// <summary>
    /// Whether the two words stand side by side in the arguments. Neighbours among the unmatched
    /// words need not be: in "--sede --headless 5" a known option lies between them, so "5" gets
    /// its own message.
    /// </summary>
    private static bool Follows(IReadOnlyList<string> args, string first, string second)
    {
        for (int i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == first && args[i + 1] == second)
            {
                return true;
            }
        }

        return false;
    }

    private static string Unmatched(RootCommand root, string token, IReadOnlyList<string> args)
    {
        // "--headless=yes" reaches the parser as the flag and a stray "yes".
        foreach (string arg in args)
        {
            // The position must be above 2 so that at least one letter stands between the dashes
            // and the equals sign. In "--headless=yes" it is 10, which splits the word into
            // "--headless" and "yes".
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (eq > 2 && arg[(eq + 1)..] == token && root.Options.FirstOrDefault(o => o.Name == arg[..eq]) is { Arity.MaximumNumberOfValues: 0 } flag)
            {
                return $"option '{flag.Name}' takes no value";
            }
        }

        if (!token.StartsWith('-'))
        {
            return $"unexpected argument '{token}'";
        }

        // Suggests the closest name within 2 edits, or within a quarter of the word's length if
        // that is more: a word of 17 characters may be 4 away. The sort is stable, so a tie goes
        // to the option added first: "--sede" is 2 edits from both "--seed" and "--scene", and
        // "--seed" is suggested.
        string? near = root.Options.Select(o => o.Name)
            .Select(name => (name, distance: EditDistance(token, name)))
            .Where(c => c.distance <= Math.Max(2, token.Length / 4))
            .OrderBy(c => c.distance)
            .Select(c => c.name)
            .FirstOrDefault();
        return near is null ? $"unknown option '{token}'" : $"unknown option '{token}' (did you mean '{near}'?)";
    }

    /// <summary>
    /// Levenshtein distance, the fewest insertions, deletions and replacements that turn a into b.
    /// Case counts, and two swapped letters cost 2. One row is enough: after round i, row[j] is the
    /// distance from the first i letters of a to the first j of b.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            // From an empty text, the first j letters of b take j insertions.
            row[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            // Holds the previous round's value one column to the left, which the row itself has
            // already overwritten.
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                // On the right-hand side row[j] is still the previous round's value (drop a letter
                // of a), row[j - 1] is this round's (add a letter of b), and diagonal keeps or
                // replaces a letter.
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }

        return row[b.Length];
    }
}
