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
        Assert.Null(DesktopHost.FindDisplayProblem(n => n == name ? value : null, needsDisplayVariable: true));
    }

    [Fact]
    public void An_empty_display_variable_does_not_count()
    {
        Assert.NotNull(DesktopHost.FindDisplayProblem(n => n == "DISPLAY" ? "" : null, needsDisplayVariable: true));
    }

    [Fact]
    public void Platforms_without_display_variables_are_not_checked()
    {
        Assert.Null(DesktopHost.FindDisplayProblem(_ => null, needsDisplayVariable: false));
    }
}
