using Ossa.Desktop.CommandLine;

namespace Ossa.Desktop.Bootstrap;

/// <summary>What a start-up gets from the program: the options, the data folder, standard output.</summary>
public sealed record StartupContext(DesktopOptions Options, string DataDirectory, TextWriter Output, bool HasWindow);
