using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ossa.Desktop.CommandLine;

/// <summary>
/// One command-line option: the parser's option with its help line, and what a value given for it
/// does to <see cref="DesktopOptions"/>. Options not given leave the defaults alone.
/// </summary>
public sealed class OptionDefinition
{
    private readonly Action<ParseResult, DesktopOptions> _apply;

    private OptionDefinition(Option option, Action<ParseResult, DesktopOptions> apply)
    {
        Option = option;
        _apply = apply;
    }

    public Option Option { get; }

    public string Name => Option.Name;

    public bool TakesValue => Option.Arity.MaximumNumberOfValues > 0;

    public void ApplyTo(ParseResult result, DesktopOptions options) => _apply(result, options);

    /// <summary>An option without a value: given or not.</summary>
    public static OptionDefinition Flag(string name, string help, Action<DesktopOptions> apply)
    {
        var option = new Option<bool>(name) { Description = help, Arity = ArgumentArity.Zero };
        return new(option, (result, options) =>
        {
            if (result.GetValue(option))
            {
                apply(options);
            }
        });
    }

    /// <summary>
    /// An option with one value, read by <paramref name="parse"/>; it throws a
    /// <see cref="CommandLineException"/> whose message finishes "option '--name' ..." (for
    /// example "needs a whole number, not 'ten'").
    /// </summary>
    public static OptionDefinition Value<T>(string name, string valueName, string help, Func<string, T> parse, Action<DesktopOptions, T> apply)
    {
        var option = new Option<T>(name)
        {
            Description = help,
            HelpName = valueName,
            CustomParser = argument => Parse(argument, name, valueName, parse),
        };
        return new(option, (result, options) =>
        {
            if (result.GetResult(option) is { Implicit: false })
            {
                apply(options, result.GetValue(option)!);
            }
        });
    }

    /// <summary>A file or folder name, or any other text that must not be empty.</summary>
    public static OptionDefinition Text(string name, string valueName, string help, Action<DesktopOptions, string> apply) =>
        Value(name, valueName, help, text => text, apply);

    /// <summary>A whole number of at least <paramref name="min"/>.</summary>
    public static OptionDefinition Number(string name, string valueName, string help, int min, Action<DesktopOptions, int> apply) =>
        Value(name, valueName, help, text => ParseNumber(text, min), apply);

    /// <summary>One of a fixed list of names, offered to shell completion as well.</summary>
    public static OptionDefinition OneOf(string name, string valueName, string help, IReadOnlyList<string> choices, Action<DesktopOptions, string> apply)
    {
        var definition = Value(name, valueName, help, text => ParseChoice(text, choices), apply);
        definition.Option.CompletionSources.Add([.. choices]);
        return definition;
    }

    private static T Parse<T>(ArgumentResult argument, string name, string valueName, Func<string, T> parse)
    {
        // The parser hands an option the next word even when it is another option's name
        // ("--screenshot --headless"); that is a missing value, not a file called "--headless".
        string? text = argument.Tokens.Count == 1 ? argument.Tokens[0].Value : null;
        if (string.IsNullOrEmpty(text) || argument.Tokens[0].Type == TokenType.Option || IsOptionName(argument, text))
        {
            argument.AddError($"option '{name}' needs a value ({valueName})");
            return default!;
        }

        try
        {
            return parse(text);
        }
        catch (CommandLineException ex)
        {
            argument.AddError($"option '{name}' {ex.Message}");
            return default!;
        }
    }

    private static bool IsOptionName(ArgumentResult argument, string text)
    {
        for (SymbolResult? result = argument; result is not null; result = result.Parent)
        {
            if (result is CommandResult command)
            {
                return command.Command.Options.Any(o => o.Name == text || o.Aliases.Contains(text));
            }
        }

        return false;
    }

    private static int ParseNumber(string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
        {
            throw new CommandLineException($"needs a whole number, not '{text}'");
        }

        if (n < min)
        {
            throw new CommandLineException($"needs a number of at least {min}, not {n}");
        }

        return n;
    }

    private static string ParseChoice(string text, IReadOnlyList<string> choices) =>
        choices.Contains(text, StringComparer.Ordinal)
            ? text
            : throw new CommandLineException($"cannot be '{text}' (choose one of: {string.Join(", ", choices)})");
}
