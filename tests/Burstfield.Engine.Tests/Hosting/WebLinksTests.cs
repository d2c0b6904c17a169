/*
 * Checks how a link from the game becomes a running browser, one stage at a time. A link is first
 * accepted and normalised or refused with a reason, then an opener program is looked up in the
 * PATH folders, and its start info is built from an absolute path with the address as an argument
 * of its own. WebLinks.Open joins the first stage to whichever opener the engine loop holds, so
 * tests swap in a recording or throwing one before calling it. The Linux file tests build
 * throwaway folders of fake openers and tell by a leftover file which one ran.
 */
using System.Runtime.InteropServices;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Hosting;

public class WebLinksTests
{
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
    /// The expected reason also pins the order of the checks. A tab is both white space and a
    /// control character, and it must be reported as a space; "/etc/passwd" must be called a file,
    /// unlike the relative "credits/page.html".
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
    /// Each row holds a platform name, its opener and the full argument list. Windows needs two
    /// arguments, the handler's entry point and then the address; the others take the address
    /// alone. The platform is passed in as a value, so every row can run on any system.
    /// </summary>
    public static TheoryData<string, string, string[]> Systems() => new()
    {
        { "LINUX", "xdg-open", ["https://example.org/"] },
        { "FREEBSD", "xdg-open", ["https://example.org/"] },
        { "OSX", "open", ["https://example.org/"] },
        { "WINDOWS", "rundll32.exe", ["url.dll,FileProtocolHandler", "https://example.org/"] },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void The_opener_program_gets_the_address_as_one_argument_and_no_shell(string system, string program, string[] arguments)
    {
        // Only has to be absolute: the start info is built and inspected but not started, so no
        // such file needs to exist.
        var path = Path.Join(Path.GetTempPath(), "bin", program);
        var info = WebLinks.StartInfoFor("https://example.org/", OSPlatform.Create(system), path);

        Assert.Equal(program, WebLinks.OpenerName(OSPlatform.Create(system)));
        Assert.Equal(path, info.FileName);
        Assert.Equal(arguments, info.ArgumentList);
        // ProcessStartInfo takes either Arguments or ArgumentList, and starting with both filled
        // throws. An empty Arguments shows the address travels only as a list entry, which needs
        // no quoting by hand.
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Theory]
    [InlineData("xdg-open")]
    [InlineData("./xdg-open")]
    [InlineData("bin/xdg-open")]
    public void The_opener_is_only_ever_started_by_an_absolute_path(string program)
    {
        Assert.Throws<ArgumentException>(() => WebLinks.StartInfoFor("https://example.org/", OSPlatform.Linux, program));
    }

    [Theory]
    [InlineData("https://example.org/x", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData(null, false)]
    public void Open_hands_only_an_accepted_address_to_the_loops_opener_and_logs_a_refusal(string? link, bool opened)
    {
        using var loop = new TestLoop();
        var links = new RecordedLinks();
        // Must be set before Open, which passes the address to the loop's current opener; the
        // recorder keeps it and no browser appears.
        loop.Engine.LinkOpener = links;

        Assert.Equal(opened, WebLinks.Open(loop.Engine, link));

        Assert.Equal(opened ? [link!] : [], links.Opened);
        // A refusal leaves exactly one warning and an accepted link none, so the player's log
        // tells why nothing opened.
        Assert.Equal(opened ? 0 : 1, loop.Capture.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Link refused (", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_opener_that_throws_is_logged_and_the_call_goes_on()
    {
        using var loop = new TestLoop();
        loop.Engine.LinkOpener = new Throwing();

        Assert.False(WebLinks.Open(loop.Engine, "https://example.org/"));

        // The exception ends inside Open, which answers false and logs an error naming the
        // address.
        Assert.Contains(loop.Capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("https://example.org/", StringComparison.Ordinal));
    }

    [Fact]
    public void The_browser_opener_logs_a_program_that_cannot_start_instead_of_throwing()
    {
        var log = new Logger();
        using var capture = log.Capture();
        // The path is absolute, so building the start info succeeds and the failure comes only
        // when the process is started.
        var info = WebLinks.StartInfoFor("https://example.org/", OSPlatform.Linux, "/nonexistent/burstfield-no-such-opener");

        Assert.False(new BrowserLinkOpener(log).Start(info, "https://example.org/"));

        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("The browser could not be started", StringComparison.Ordinal));
    }

    // A fake opener: a shell script that writes the address it was given to a file beside it.
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    private static string Script(string folder, string name = "xdg-open")
    {
        Directory.CreateDirectory(folder);
        var path = Path.Join(folder, name);
        // "$0" is the script's own path, so the ".ran" file lands beside the copy that ran and
        // identifies it. printf with '%s' adds no newline, which lets the text be compared
        // exactly.
        File.WriteAllText(path, "#!/bin/sh\nprintf '%s' \"$1\" > \"$0.ran\"\n");
        // A newly written file has no execute permission, and without it the lookup would pass
        // over this script.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_opener_is_found_only_as_a_regular_executable_file_in_an_absolute_folder_of_the_path()
    {
        var root = Directory.CreateTempSubdirectory("burstfield-path-");
        // Really leads to the decoy from the current folder, so the entry can be rejected only for
        // being relative, not for finding nothing.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Join(root.FullName, "relative"));
        try
        {
            Script(Path.Join(root.FullName, "relative")); // a decoy, reached only through a relative entry
            Directory.CreateDirectory(Path.Join(root.FullName, "folder", "xdg-open"));
            File.WriteAllText(Path.Join(Directory.CreateDirectory(Path.Join(root.FullName, "plain")).FullName, "xdg-open"), "#!/bin/sh\n"); // not executable
            var empty = Path.Join(Directory.CreateDirectory(Path.Join(root.FullName, "empty")).FullName, "xdg-open");
            File.WriteAllBytes(empty, []);
            // With the execute bit set, the file's zero length is the only thing left to
            // disqualify it.
            File.SetUnixFileMode(empty, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            var real = Script(Path.Join(root.FullName, "bin"));
            var linked = Path.Join(Directory.CreateDirectory(Path.Join(root.FullName, "linked")).FullName, "xdg-open");
            File.CreateSymbolicLink(linked, real);
            string[] skipped = [relative, "", ".", Path.Join(root.FullName, "missing"), Path.Join(root.FullName, "folder"), Path.Join(root.FullName, "plain"), Path.Join(root.FullName, "empty")];

            Assert.Null(WebLinks.FindProgram("xdg-open", string.Join(Path.PathSeparator, skipped)));
            // Rejected entries must not end the search, and the first match wins: "bin" comes
            // before "linked", so the script itself is returned, not the link.
            Assert.Equal(real, WebLinks.FindProgram("xdg-open", string.Join(Path.PathSeparator, [.. skipped, Path.Join(root.FullName, "bin"), Path.Join(root.FullName, "linked")])));
            Assert.Equal(linked, WebLinks.FindProgram("xdg-open", string.Join(Path.PathSeparator, [.. skipped, Path.Join(root.FullName, "linked")]))); // a link to a program counts
            Assert.Null(WebLinks.FindProgram("xdg-open", null));
            // The folder is absolute and "relative/../bin/xdg-open" would reach the real script,
            // so null here shows that a name containing a path is refused.
            Assert.Null(WebLinks.FindProgram("../bin/xdg-open", Path.Join(root.FullName, "relative")));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]  // the real opener in an absolute folder of the path, after a relative one holding a decoy
    [InlineData(false)] // only the decoy's relative folder and the current folder: nothing is started
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_browser_opener_starts_the_program_from_the_path_and_never_a_decoy_reached_through_a_relative_entry(bool withReal)
    {
        var root = Directory.CreateTempSubdirectory("burstfield-opener-");
        try
        {
            var decoy = Script(Path.Join(root.FullName, "here"));
            var real = Script(Path.Join(root.FullName, "bin"));
            var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Join(root.FullName, "here"));
            var path = withReal ? string.Join(Path.PathSeparator, relative, "", ".", Path.Join(root.FullName, "bin")) : string.Join(Path.PathSeparator, relative, "", ".");
            var log = new Logger();
            using var capture = log.Capture();

            // The PATH text comes from the delegate, which leaves the test process's own
            // environment untouched.
            var opened = new BrowserLinkOpener(log, () => path).Open("https://example.org/x");

            Assert.Equal(withReal, opened);
            if (withReal)
            {
                // Open returns without waiting for the script, so its file is awaited for up to
                // about five seconds (500 × 10 ms). If it never appears, the read below throws and
                // fails the test.
                for (var i = 0; i < 500 && !File.Exists(real + ".ran"); i++)
                    Thread.Sleep(10);
                Assert.Equal("https://example.org/x", File.ReadAllText(real + ".ran"));
            }
            else
            {
                var line = Assert.Single(capture.Lines, l => l.Level == LogLevel.Error);
                Assert.StartsWith("The browser could not be started for 'https://example.org/x': no xdg-open program in the folders of the system's PATH", line.Message, StringComparison.Ordinal);
            }
            Assert.False(File.Exists(decoy + ".ran"), "the decoy ran");
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_headless_host_records_links_and_opens_none()
    {
        using var engine = new EngineLoop(new Logger());
        // The host is discarded because constructing it is enough to put the recording opener on
        // the engine.
        _ = new HeadlessHost(engine);

        Assert.IsType<RecordedLinks>(engine.LinkOpener);
    }

    /// <summary>
    /// Fails by exception rather than by returning false, to reach the error handling in
    /// WebLinks.Open.
    /// </summary>
    private sealed class Throwing : IWebLinkOpener
    {
        public bool Open(string url) => throw new InvalidOperationException("no browser");
    }
}
