using System.CommandLine;
using System.CommandLine.Invocation;

namespace Ossa.Desktop.CommandLine;

/// <summary>
/// --help: the usage line, the options under their group headings (the parser's own --help and
/// --version last), then the controls. Everything is read from the command's options.
/// </summary>
internal sealed class GroupedHelpAction(IReadOnlyList<OptionGroup> groups, string controls) : SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        var command = parseResult.RootCommandResult.Command;
        var output = parseResult.InvocationConfiguration.Output;
        output.WriteLine(command.Description);
        output.WriteLine();
        output.WriteLine($"Usage: {command.Name} [options]");

        var grouped = groups.SelectMany(g => g.Options).Select(o => o.Option).ToHashSet();
        var sections = groups.Select(g => (g.Title, Options: g.Options.Select(o => o.Option).ToList()))
            .Append(("Help", Options: command.Options.Where(o => !grouped.Contains(o)).ToList()))
            .Where(s => s.Options.Count > 0)
            .ToList();

        // One width for every group, so the descriptions line up down the whole help.
        int width = sections.SelectMany(s => s.Options).Max(o => Label(o).Length) + 2;
        foreach (var (title, options) in sections)
        {
            output.WriteLine();
            output.WriteLine(title + ":");
            foreach (var option in options)
            {
                output.WriteLine($"  {Label(option).PadRight(width)}{option.Description}");
            }
        }

        output.WriteLine();
        output.WriteLine(controls);
        return 0;
    }

    /// <summary>"--frames &lt;N&gt;", or the aliases before the name: "-?, -h, --help".</summary>
    private static string Label(Option option)
    {
        var names = option.Aliases.Where(a => a.StartsWith('-')).OrderBy(a => a.Length).ThenBy(a => a, StringComparer.Ordinal).Append(option.Name);
        string label = string.Join(", ", names);
        return option.Arity.MaximumNumberOfValues > 0 ? $"{label} <{option.HelpName}>" : label;
    }
}
