/*
 * Checks which addresses the desktop opener passes on and how it builds mail addresses. The opener
 * gets a delegate that records the start request instead of launching a process, so a test can
 * inspect the command line, or confirm that nothing would have run. Web addresses and simple
 * one-recipient mails pass; other input must return false and leave the record empty.
 */
using System.Diagnostics;
using Carrom.Engine.Platform;

namespace Carrom.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    private readonly List<ProcessStartInfo> _started = [];

    /// <summary>
    /// Each call builds a new opener, but they all record into the same list. Returning true stands
    /// for a successful start.
    /// </summary>
    private DesktopUrlOpener Opener() => new(info =>
    {
        _started.Add(info);
        return true;
    });

    [Theory]
    [InlineData("https://example.com/store/apps/details?id=com.example.carrom")]
    [InlineData("http://example.com/")]
    [InlineData("HTTPS://EXAMPLE.COM/page")]
    [InlineData("mailto:support@example.com?subject=Hi")]
    [InlineData("mailto:support@example.com?subject=Hi%20there&body=Version%3A1")]
    [InlineData("mailto:support@example.com")]
    public void WebAndMailAddressesGoToTheOpenerAsOneArgument(string address)
    {
        Assert.True(Opener().OpenUrl(address));

        var info = Assert.Single(_started);
        Assert.Equal("xdg-open", info.FileName);
        // Without a shell, characters such as & and ? in the address are not interpreted, and the
        // whole address stays one argument.
        Assert.False(info.UseShellExecute);
        Assert.Single(info.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "a local file")]
    [InlineData("javascript:alert(1)", "script")]
    [InlineData("ftp://example.com/file", "another network scheme")]
    [InlineData("market://details?id=com.example", "a store app scheme")]
    [InlineData("fb://page/123", "a social app scheme")]
    [InlineData("/usr/bin/xterm", "a local path")]
    [InlineData("--help", "an option for the opener")]
    [InlineData("example.com", "no scheme")]
    [InlineData("https://", "no host")]
    [InlineData("https://example.com/\nfile:///etc/passwd", "a line break")]
    [InlineData("", "empty")]
    [InlineData("   ", "blank")]
    [InlineData("mailto:support@example.com?attach=/home/player/.ssh/id_rsa", "a mail with an attachment")]
    [InlineData("mailto:support@example.com?subject=Hi&ATTACHMENT=~/.bash_history", "a mail with an attachment, any case")]
    [InlineData("mailto:support@example.com?cc=someone@example.org", "a copy to another party")]
    [InlineData("mailto:support@example.com?bcc=someone@example.org&body=x", "a blind copy to another party")]
    [InlineData("mailto:support@example.com?to=someone@example.org", "a second recipient as a field")]
    [InlineData("mailto:support@example.com,someone@example.org", "two recipients")]
    [InlineData("mailto:support@example.com%2Csomeone@example.org", "two recipients, escaped")]
    [InlineData("mailto:support@example.com?subject=a&subject=b", "a field twice")]
    [InlineData("mailto:?subject=Hi", "no recipient")]
    public void OtherAddressesAreRefusedAndNothingStarts(string address, string why)
    {
        // The reason is the failure message, so a failing row names the rule it broke. The rows
        // cover other schemes, missing hosts, line breaks, and mail with extra recipients,
        // repeated fields or fields besides subject and body.
        Assert.False(Opener().OpenUrl(address), why);
        Assert.Empty(_started);
    }

    [Fact]
    public void TheMailComposerEscapesSubjectAndBody()
    {
        Assert.True(Opener().ComposeMail("support@example.com", "My PC :Carrom Feedback", "line one\n\nVersion:1.0 & more"));

        // The nested Single calls require one start with one argument.
        var address = Assert.Single(Assert.Single(_started).ArgumentList);
        Assert.StartsWith("mailto:support@example.com?subject=My%20PC%20%3ACarrom%20Feedback&body=", address);
        // The & in the body must become %26, or it would begin a new mail field. Line breaks
        // become %0A and spaces %20, not a plus sign.
        Assert.Contains("line%20one%0A%0AVersion%3A1.0%20%26%20more", address);
    }

    [Theory]
    [InlineData("a@example.com?cc=b@example.com")]
    [InlineData("a@example.com&body=x")]
    [InlineData("a@example.com\nb")]
    [InlineData("")]
    public void AMailAddressThatCarriesMoreThanAnAddressIsRefused(string to)
    {
        // A recipient containing ?, & or a line break is refused rather than escaped, since it
        // could add fields beyond the subject and body given here.
        Assert.False(Opener().ComposeMail(to, "s", "b"));
        Assert.Empty(_started);
    }
}
