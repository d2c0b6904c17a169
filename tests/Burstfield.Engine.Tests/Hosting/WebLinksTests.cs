/*
 * Checks how a link goes from raw text to a started browser, one stage at a time. WebLinks.Check
 * turns text into a normalised address or a reason, StartInfoFor builds the command line for a
 * system, and Open hands an accepted address to the engine's LinkOpener. The tests of Open put a
 * recording or a throwing opener into that property before the call, so no browser starts. The
 * last tests cover the real opener with a program that cannot start, and the opener a headless
 * host installs.
 */
using System.Runtime.InteropServices;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Hosting;

public class WebLinksTests
{
    /// <summary>
    /// Scheme and host come back in lower case and a missing path becomes "/", while path, query
    /// and fragment keep their text. The reason is an empty string on success, not null.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/credits", "https://example.org/credits")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.org/a?b=1&c=2#d", "https://example.org/a?b=1&c=2#d")] // & and # are no command here
    [InlineData("https://example.org/a;rm", "https://example.org/a;rm")]
    public void An_absolute_web_address_is_accepted_normalised(string link, string url)
    {
        Assert.True(WebLinks.Check(link, out var checkedUrl, out var reason));
        Assert.Equal(url, checkedUrl);
        Assert.Equal("", reason);
    }

    /// <summary>
    /// The reasons also fix which check wins. A leading space is reported as a space, not as a bad
    /// address, and a tab counts as a space although it is a control character too.
    /// </summary>
    [Theory]
    [InlineData(null, "it is empty")]
    [InlineData("", "it is empty")]
    [InlineData("javascript:alert(1)", "its scheme 'javascript' is not http or https")]
    [InlineData("file:///etc/passwd", "it is a file, not a web address")]
    [InlineData("/etc/passwd", "it is a file, not a web address")]
    [InlineData("credits/page.html", "it is not an absolute web address")]
    [InlineData("ftp://example.org/x", "its scheme 'ftp' is not http or https")]
    [InlineData("https://example.org/\"--x", "it has a quote in it")]
    [InlineData("https://example.org/'x", "it has a quote in it")]
    [InlineData("https://example.org/a b", "it has a space in it")]
    [InlineData(" https://example.org", "it has a space in it")]
    [InlineData("https://example.org/\ta", "it has a space in it")]
    [InlineData("https://example.org/\u0007", "it has a control character in it")]
    public void Anything_else_is_refused_with_its_reason(string? link, string reason)
    {
        Assert.False(WebLinks.Check(link, out var url, out var why));
        Assert.Equal("", url);
        Assert.Equal(reason, why);
    }

    /// <summary>
    /// Windows needs two arguments: the library entry point for rundll32 comes first, then the
    /// address.
    /// </summary>
    public static TheoryData<string, string, string[]> Systems() => new()
    {
        { "LINUX", "xdg-open", ["https://example.org/"] },
        { "FREEBSD", "xdg-open", ["https://example.org/"] },
        { "OSX", "open", ["https://example.org/"] },
        { "WINDOWS", "rundll32", ["url.dll,FileProtocolHandler", "https://example.org/"] },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void The_opener_program_gets_the_address_as_one_argument_and_no_shell(string system, string program, string[] arguments)
    {
        var info = WebLinks.StartInfoFor("https://example.org/", OSPlatform.Create(system));

        Assert.Equal(program, info.FileName);
        Assert.Equal(arguments, info.ArgumentList);
        // ProcessStartInfo refuses to start when both Arguments and ArgumentList are filled, so
        // the plain string has to stay empty.
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Theory]
    [InlineData("https://example.org/x", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData(null, false)]
    public void Open_hands_only_an_accepted_address_to_the_loops_opener_and_logs_a_refusal(string? link, bool opened)
    {
        using var loop = new TestLoop();
        var links = new RecordedLinks();
        loop.Engine.LinkOpener = links;

        Assert.Equal(opened, WebLinks.Open(loop.Engine, link));

        // The accepted row is already in normalised form, so the raw link can be compared with
        // what was opened. It is also never null there, which makes the link! valid.
        Assert.Equal(opened ? [link!] : [], links.Opened);
        Assert.Equal(opened ? 0 : 1, loop.Capture.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Link refused (", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_opener_that_throws_is_logged_and_the_call_goes_on()
    {
        using var loop = new TestLoop();
        loop.Engine.LinkOpener = new Throwing();

        // The opener's exception ends inside Open: the caller sees false, and the log gets an
        // Error line that names the address.
        Assert.False(WebLinks.Open(loop.Engine, "https://example.org/"));

        Assert.Contains(loop.Capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("https://example.org/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_browser_opener_logs_a_program_that_cannot_start_instead_of_throwing()
    {
        var log = new Logger();
        using var capture = log.Capture();
        var info = WebLinks.StartInfoFor("https://example.org/", OSPlatform.Linux);
        // The path is swapped after the start info is built, so starting fails even on a machine
        // that has xdg-open. An exception escaping Start would fail the test before the log is
        // read.
        info.FileName = "/nonexistent/burstfield-no-such-opener";

        new BrowserLinkOpener(log).Start(info, "https://example.org/");

        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("The browser could not be started", StringComparison.Ordinal));
    }

    [Fact]
    public void The_headless_host_records_links_and_opens_none()
    {
        using var engine = new EngineLoop(new Logger());
        // The instance is discarded because only its constructor's effect on engine.LinkOpener
        // matters here.
        _ = new HeadlessHost(engine);

        Assert.IsType<RecordedLinks>(engine.LinkOpener);
    }

    private sealed class Throwing : IWebLinkOpener
    {
        public void Open(string url) => throw new InvalidOperationException("no browser");
    }
}
