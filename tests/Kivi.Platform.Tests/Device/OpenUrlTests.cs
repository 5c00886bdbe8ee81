/*
 * Checks which links `Device.OpenUrl` lets through and how an accepted one would be handed to the
 * system. Refused links must return false, log a warning and leave the host's `LinkRecorder`
 * empty. Accepted ones are taken from the recorder and turned into a `ProcessStartInfo`, which is
 * inspected but not started.
 */
using Kivi.Platform;
using Kivi.Platform.Headless;

namespace Kivi.Platform.Tests;

public class OpenUrlTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://example.com/")]
    [InlineData("https:relative")]
    [InlineData("C:\\Windows\\notepad.exe")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    public void Anything_but_https_and_mailto_is_refused_and_logged(string url)
    {
        var host = new HeadlessHost();
        var warnings = new List<string>();
        void Listen(LogEntry e)
        {
            // The prefix keeps unrelated warnings from satisfying the final check, and the lock
            // guards the list if entries arrive from several threads.
            if (e.Type == LogType.Warning && e.Message.StartsWith("Refused to open a link")) lock (warnings) warnings.Add(e.Message);
        }
        Log.MessageLogged += Listen;
        try
        {
            Assert.False(host.Device.OpenUrl(url));
        }
        finally
        {
            // The event is static, so a listener left attached after a failed assertion would live
            // on into later tests.
            Log.MessageLogged -= Listen;
        }
        Assert.Empty(host.LinkRecorder.Opened);
        Assert.NotEmpty(warnings);
    }

    [Theory]
    [InlineData("https://example.com/store?id=1;rm -rf ~&x=$(reboot)|`id`")]
    [InlineData("mailto:support@example.com?subject=Kivi Slots&body=a\"b'c")]
    public void Accepted_links_reach_the_opener_as_one_argument_and_never_a_shell(string url)
    {
        var host = new HeadlessHost();

        Assert.True(host.Device.OpenUrl(url));

        var link = Assert.Single(host.LinkRecorder.Opened);
        var start = SystemLinkOpener.CreateStartInfo(link);
        if (OperatingSystem.IsWindows())
        {
            Assert.Equal(link.AbsoluteUri, start.FileName);
        }
        else
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            // As a single `ArgumentList` entry with no shell, characters such as `;`, `$(` and the
            // backtick stay plain text.
            Assert.Equal([link.AbsoluteUri], start.ArgumentList);
            Assert.Empty(start.Arguments);
        }
        // `AbsoluteUri` escapes spaces, so "rm -rf" arrives as "rm%20-rf".
        Assert.DoesNotContain(' ', link.AbsoluteUri);
    }
}
