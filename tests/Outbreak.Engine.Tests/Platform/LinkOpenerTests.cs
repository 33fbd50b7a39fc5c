/*
 * Checks which links are handed to the browser and how failures are reported. A delegate takes the
 * place of the real process start, so the tests can inspect the start info or force an error
 * without opening anything.
 */
using System.Diagnostics;
using Outbreak.Engine.Core;
using Outbreak.Engine.Platform;

namespace Outbreak.Engine.Tests.PlatformTests;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://play.example.com/store/apps/dev?id=Outbreak+Studio")]
    [InlineData("http://example.com/")]
    // Quotes and a command after them stay inside the one argument: no shell ever reads them.
    [InlineData("https://example.com/\"; rm -rf ~")]
    public void A_web_link_starts_the_browser_directly_with_the_link_as_its_one_argument(string url)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new LinkOpener(new Log(), info => { started.Add(info); return true; });

        Assert.True(opener.Open(url));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // The argument is the link as Uri normalises it, not the raw text: the quote becomes %22
        // and each space %20.
        Assert.Equal(new Uri(url).AbsoluteUri, Assert.Single(info.ArgumentList));
    }

    /// <summary>
    /// Covers other schemes, a bare path, a host without a scheme, a scheme without a host, and
    /// blank text.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.example")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData("   ")]
    public void Anything_but_an_absolute_web_link_is_refused_with_a_line_and_nothing_started(string url)
    {
        var log = new Log();
        var started = 0;
        // The delegate would report success, so a false result can only come from the opener's own
        // check.
        var opener = new LinkOpener(log, _ => { started++; return true; });

        var opened = opener.Open(url);

        Assert.False(opened);
        Assert.Equal(0, started);
        Assert.True(log.Contains("Refused to open"));
    }

    [Fact]
    public void A_browser_that_cannot_start_is_a_logged_failure_not_a_crash()
    {
        var log = new Log();
        // Process.Start throws this type when the program cannot be started, so the opener has to
        // catch it and return false.
        var opener = new LinkOpener(log, _ => throw new System.ComponentModel.Win32Exception("no browser"));

        Assert.False(opener.Open("https://example.com/"));
        Assert.True(log.Contains("Could not open"));
    }

    [Fact]
    public void The_runtime_opens_links_through_the_browser_starter_it_was_given()
    {
        var started = new List<string>();
        var runtime = new Runtime(new RuntimeOptions { StartBrowser = info => { started.Add(info.ArgumentList[0]); return true; } });

        Assert.True(runtime.OpenUrl("https://example.com/a"));
        Assert.False(runtime.OpenUrl("file:///tmp/a"));

        // The list holds one entry, so the refused file link never reached the delegate.
        Assert.Equal(new[] { "https://example.com/a" }, started);
    }
}
