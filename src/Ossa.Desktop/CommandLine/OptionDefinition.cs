namespace Ossa.Desktop.CommandLine;

/// <summary>
/// One command-line option: its name, the name of its value (null for a flag), a line of help,
/// and what it does to the options.
/// </summary>
public sealed record OptionDefinition(string Name, string? ValueName, string Help, Action<DesktopOptions, string> Apply)
{
    public bool TakesValue => ValueName is not null;

    public static OptionDefinition Flag(string name, string help, Action<DesktopOptions> apply) =>
        new(name, null, help, (o, _) => apply(o));

    public static OptionDefinition Value(string name, string valueName, string help, Action<DesktopOptions, string> apply) =>
        new(name, valueName, help, apply);
}
