/*
 * Checks which addresses PlatformServices passes on to its URL opener, and that its clock, culture
 * and quit flag can be set and read. A recording opener takes the place of the system's, so no
 * browser starts. The URL tests compare what the call returns, what reached the opener and what
 * was logged, since these have to agree. One case swaps in an opener that throws, and another
 * calls the system opener directly.
 */
using System.Globalization;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Platform;

namespace ExitLane.Engine.Tests.Platform;

public class PlatformServicesTests
{
    private readonly Log log = new();
    private readonly RecordingUrlOpener opener = new();
    private readonly PlatformServices platform;

    /// <summary>
    /// Field initialisers run before the constructor body, so the log and the opener exist when
    /// they are passed in here.
    /// </summary>
    public PlatformServicesTests() => platform = new PlatformServices(log, opener);

    /// <summary>
    /// The second value is the normal form given by Uri: scheme and host in lower case and "/" for
    /// an empty path, while the case of the path, the port and the fragment are kept.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1", "https://example.org/app?id=1")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/Path", "https://example.org/Path")]
    [InlineData("https://example.org:8443/a#b", "https://example.org:8443/a#b")]
    public void Web_addresses_are_handed_to_the_opener(string url, string handedOn)
    {
        Assert.True(platform.OpenUrl(url));
        Assert.Equal(handedOn, Assert.Single(opener.Opened).AbsoluteUri);
        // OpenedUrls holds the normalised address, not the text the caller gave.
        Assert.Equal(new[] { handedOn }, platform.OpenedUrls);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The cases fall into groups: no scheme, a scheme other than http or https, a web scheme
    /// without a host, and blanks or control characters inside or around an otherwise good address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.org")]
    [InlineData("/relative/page")]
    [InlineData("//example.org/page")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("ftp://example.org/file")]
    [InlineData("data:text/html,hi")]
    [InlineData("http://")]
    [InlineData("https:///path-only")]
    [InlineData("https://example.org/a b")]
    [InlineData(" https://example.org")]
    [InlineData("https://example.org/\nINFO forged line")]
    [InlineData("https://example.org/\u0007")]
    [InlineData("https://example.org/\t")]
    public void Anything_else_is_refused_with_a_log_line(string url)
    {
        Assert.False(platform.OpenUrl(url));
        Assert.Empty(opener.Opened);
        Assert.Empty(platform.OpenedUrls);
        var line = Assert.Single(log.Entries);
        Assert.StartsWith("[Platform] refused to open URL: ", line.Message);
        // One input carries a line break followed by text that looks like a log line. It must end
        // up in the single refusal entry without a raw break, so one call cannot write two lines.
        Assert.DoesNotContain('\n', line.Message);
    }

    [Fact]
    public void A_null_address_is_refused()
    {
        // The ! only quiets the compiler; null does reach the method, which must return false
        // rather than throw.
        Assert.False(platform.OpenUrl(null!));
        Assert.True(log.ContainsPart("[Platform] refused to open URL: "));
    }

    [Fact]
    public void An_opener_that_fails_is_logged_and_reported()
    {
        // This second instance shares the log field but not the opener. The exception has to be
        // turned into false, and the log line says "could not open", which sets it apart from a
        // refusal.
        var failing = new PlatformServices(log, new FailingOpener());
        Assert.False(failing.OpenUrl("https://example.org/"));
        Assert.True(log.ContainsPart("[Platform] could not open URL: https://example.org/"));
    }

    [Fact]
    public void Clock_culture_and_quit_are_settable_and_observable()
    {
        var moment = new DateTime(2026, 12, 23, 10, 0, 0);
        // Now is a replaceable delegate, so a test can hold the time still at one moment.
        platform.Now = () => moment;
        platform.Culture = CultureInfo.GetCultureInfo("fr-FR");
        Assert.Equal(moment, platform.Now());
        Assert.Equal("fr-FR", platform.Culture.Name);

        Assert.False(platform.QuitRequested);
        platform.Quit();
        Assert.True(platform.QuitRequested);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void The_system_opener_refuses_non_web_addresses_on_its_own(string url)
    {
        // The opener checks the scheme itself and does not depend on PlatformServices having done
        // so. Assert.Throws accepts exactly ArgumentException, no derived type.
        Assert.Throws<ArgumentException>(() => new SystemUrlOpener().Open(new Uri(url)));
    }

    private sealed class FailingOpener : IUrlOpener
    {
        /// <summary>
        /// Win32Exception is what Process.Start throws when a program cannot be started.
        /// </summary>
        public void Open(Uri url) => throw new System.ComponentModel.Win32Exception(2, "no opener installed");
    }
}
