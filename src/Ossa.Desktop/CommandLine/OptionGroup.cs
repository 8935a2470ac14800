namespace Ossa.Desktop.CommandLine;

/// <summary>Options listed together in the help under one heading.</summary>
public sealed record OptionGroup(string Title, IReadOnlyList<OptionDefinition> Options);
