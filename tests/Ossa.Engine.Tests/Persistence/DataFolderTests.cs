/*
 * Checks how the data folder is chosen: a command line option comes first, then OSSA_DATA_DIR,
 * then the platform's own place. Environment and platform are passed in, so each system's rule can
 * be tested on any machine.
 */
using Ossa.Engine.Persistence;

namespace Ossa.Engine.Tests.Persistence;

public class DataFolderTests
{
    [Theory]
    [InlineData(DataPlatform.Linux, "HOME=/home/ann", "/home/ann/.local/share/Ossa")]
    [InlineData(DataPlatform.Linux, "HOME=/home/ann;XDG_DATA_HOME=/data", "/data/Ossa")]
    [InlineData(DataPlatform.Linux, "HOME=/home/ann;XDG_DATA_HOME=relative", "/home/ann/.local/share/Ossa")]
    [InlineData(DataPlatform.MacOS, "HOME=/Users/ann", "/Users/ann/Library/Application Support/Ossa")]
    [InlineData(DataPlatform.Windows, "APPDATA=/roaming", "/roaming/Ossa")]
    [InlineData(DataPlatform.Linux, "HOME=/home/ann;OSSA_DATA_DIR=/env/dir", "/env/dir")]
    public void The_folder_follows_the_system_unless_overridden(DataPlatform platform, string environment, string expected)
    {
        // Turns "A=x;B=y" into a lookup, so a value in the rows may hold neither ';' nor '='. A
        // relative XDG_DATA_HOME is passed over in favour of HOME.
        var env = environment.Split(';').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        string resolved = DataFolder.Resolve(null, name => env.GetValueOrDefault(name), platform);
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(resolved));
    }

    [Fact]
    public void The_command_line_wins_over_the_environment()
    {
        string? option = DataFolder.FindOption(["--headless", "--data-dir", "/cli/dir", "--frames", "3"]);
        // The lookup answers "/env/dir" for any name, so the option has to win over it.
        string resolved = DataFolder.Resolve(option, _ => "/env/dir", DataPlatform.Linux);
        Assert.Equal("/cli/dir", resolved);
        Assert.Equal("/cli/other", DataFolder.FindOption(["--data-dir=/cli/other"]));
        Assert.Null(DataFolder.FindOption(["--headless"]));
        // An option without its value is an error, unlike an absent option, which gives null.
        Assert.Throws<ArgumentException>(() => DataFolder.FindOption(["--data-dir"]));
    }
}
