/*
 * Tests the display check made before a window is opened. FindDisplayProblem reads variables
 * through a function it is given and asks another whether the display answers, so most tests need
 * neither a real display nor changes to the environment. It returns null when nothing is wrong,
 * otherwise one line of text.
 */
using Burstfield.Engine.Hosting;

namespace Burstfield.Engine.Tests.Hosting;

/// <summary>Only the parts of the desktop host that run before any native call.</summary>
public class DesktopHostTests
{
    [Fact]
    public void Without_a_display_variable_the_host_reports_one_clear_line()
    {
        var problem = DesktopHost.FindDisplayProblem(_ => null, needsDisplayVariable: true);

        Assert.NotNull(problem);
        Assert.Contains("DISPLAY", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Theory]
    [InlineData("DISPLAY", ":99")]
    [InlineData("WAYLAND_DISPLAY", "wayland-0")]
    public void Either_display_variable_is_enough(string name, string value)
    {
        // The lookup returns null for the other variable, so each case shows that one alone will
        // do.
        Assert.Null(DesktopHost.FindDisplayProblem(n => n == name ? value : null, needsDisplayVariable: true, answers: _ => true));
    }

    [Fact]
    public void A_display_that_does_not_answer_is_one_clear_line_that_names_it()
    {
        var problem = DesktopHost.FindDisplayProblem(n => n == "DISPLAY" ? ":97" : null, needsDisplayVariable: true, answers: _ => false);

        Assert.NotNull(problem);
        Assert.Contains("DISPLAY=:97 does not answer", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void The_X_probe_says_a_display_with_no_server_does_not_answer()
    {
        // No server listens on display 97 here: its socket would be /tmp/.X11-unix/X97.
        Assert.False(File.Exists("/tmp/.X11-unix/X97"));
        // Only a result of true fails here.
        Assert.NotEqual(true, X11Display.Answers(":97"));
    }

    [Fact]
    public void An_empty_display_variable_does_not_count()
    {
        // An empty value has to be treated like an unset one.
        Assert.NotNull(DesktopHost.FindDisplayProblem(n => n == "DISPLAY" ? "" : null, needsDisplayVariable: true));
    }

    [Fact]
    public void Platforms_without_display_variables_are_not_checked()
    {
        Assert.Null(DesktopHost.FindDisplayProblem(_ => null, needsDisplayVariable: false));
    }
}
