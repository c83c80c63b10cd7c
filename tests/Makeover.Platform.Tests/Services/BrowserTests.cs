/*
 * Checks which addresses the Browser passes on. It is given a list's Add as its launcher, so
 * nothing is really opened, and each case looks at the return value, the list and the log
 * together.
 */
using Makeover.Platform;

namespace Makeover.Platform.Tests;

public sealed class BrowserTests
{
    private readonly List<Uri> _launched = new();
    private readonly Log _log = new();

    private Browser Browser() => new(_launched.Add, _log);

    [Theory]
    [InlineData("https://makeover-games.example/")]
    [InlineData("http://studio.example:8080/games?x=1&y=2")]
    [InlineData("HTTPS://STUDIO.EXAMPLE/")]
    public void Absolute_http_and_https_addresses_are_handed_to_the_launcher(string address)
    {
        Assert.True(Browser().Open(address));

        var uri = Assert.Single(_launched);
        Assert.Equal(new Uri(address), uri);
        Assert.Equal(0, _log.Count);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://files.example/setup.exe")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("studio.example/games")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--new-window")]
    [InlineData("")]
    public void Anything_else_is_refused_with_an_error_line_and_never_launched(string address)
    {
        Assert.False(Browser().Open(address));

        Assert.Empty(_launched);
        // Exactly one line per refusal, so the caller need not log it again.
        var line = Assert.Single(_log.Since(0));
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("refused", line.Text);
    }
}
