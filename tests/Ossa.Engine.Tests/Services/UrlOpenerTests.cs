/*
 * Checks which addresses SystemUrlOpener accepts and how it hands them to the operating system.
 * The constructor passes in a start delegate that stores the ProcessStartInfo in _started and
 * reports success, so no process or browser is launched. Refusals are then seen as an empty
 * _started plus a warning in _lines.
 */
using System.Diagnostics;
using Ossa.Engine.Core;
using Ossa.Engine.Services;

namespace Ossa.Engine.Tests.Services;

public class UrlOpenerTests
{
    private readonly List<ProcessStartInfo> _started = [];
    private readonly RecordingLogSink _lines = new();
    private readonly SystemUrlOpener _opener;

    public UrlOpenerTests()
    {
        var log = new Log();
        log.AddSink(_lines);
        _opener = new SystemUrlOpener(log, info =>
        {
            _started.Add(info);
            return true;
        });
    }

    /// <summary>
    /// The rows cover empty and relative input, other schemes, spaces and control characters, shell
    /// characters and quotes, a non-ASCII host, a missing host, and a leading dash that a command
    /// could read as an option.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("store/page")]
    [InlineData("//example.com/app")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/app")]
    [InlineData("market://details?id=com.ossa")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("https://example.com/\nrm")]
    [InlineData("https://example.com/;rm -rf")]
    [InlineData("https://example.com/$(reboot)")]
    [InlineData("https://example.com/`id`")]
    [InlineData("https://example.com/a|b")]
    [InlineData("https://example.com/\"x\"")]
    [InlineData("https://example.com/'x'")]
    [InlineData("https://exämple.com/")]
    [InlineData("http://")]
    [InlineData("-https://example.com")]
    public void Anything_but_a_plain_absolute_web_address_is_refused_and_logged(string url)
    {
        Assert.False(_opener.Open(url));
        Assert.Empty(_started);
        Assert.Contains(_lines.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("URL opener: refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.ossa.game")]
    [InlineData("http://example.com/page?a=1&b=2#top")]
    [InlineData("HTTPS://EXAMPLE.COM/%20")]
    public void A_web_address_goes_to_the_system_opener_as_one_argument(string url)
    {
        Assert.True(_opener.Open(url));
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        // The address is the last list entry, unchanged even with an upper-case scheme. Arguments
        // has to stay empty because Process.Start rejects a start info that fills both it and
        // ArgumentList.
        Assert.Equal(url, info.ArgumentList[^1]);
        Assert.Empty(info.Arguments);
    }

    [Fact]
    public void A_failing_start_is_reported_as_not_opened()
    {
        var log = new Log();
        // Win32Exception is what Process.Start throws when a program cannot be launched; Open has
        // to turn it into false.
        var opener = new SystemUrlOpener(log, _ => throw new System.ComponentModel.Win32Exception("no opener"));
        Assert.False(opener.Open("https://example.com/"));
    }
}
