using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Ossa.Desktop.CommandLine;

/// <summary>
/// --version: "Ossa 0.1.0+3b9facf", the program's own version and the commit it was built from
/// (not that of whatever process hosts it, as under a test runner).
/// </summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    private const int ShortCommitLength = 7;

    private static string Text
    {
        get
        {
            var assembly = typeof(VersionAction).Assembly;
            string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            int plus = version.IndexOf('+', StringComparison.Ordinal);
            if (plus >= 0 && version.Length > plus + 1 + ShortCommitLength)
            {
                version = version[..(plus + 1 + ShortCommitLength)];
            }

            return $"{assembly.GetName().Name} {version}";
        }
    }

    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        parseResult.InvocationConfiguration.Output.WriteLine(Text);
        return 0;
    }
}
