/*
 * Checks which component methods can be looked up by name and how a bound one behaves when
 * invoked. Collect gathers matches from a whole object, while TryBind works on one component. The
 * nested panels supply one method for each accepted or rejected kind.
 */
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Objects;

public class OperationLookupTests
{
    /// <summary>
    /// Calls counts the runs and Journal records the first frame, so both effects of an invocation
    /// can be checked.
    /// </summary>
    private class Panel : Component
    {
        public int Calls;
        public List<string> Journal { get; } = [];

        public void UIShow() => Calls++;
        public void UIShow(int times) => Calls += times;
        public int UICount() => Calls;
        public void UIPick<T>() => Calls++;
        internal void UIHidden() => Calls++;
        public static void UIStatic() { }

        protected override void OnFirstFrame() => Journal.Add("FirstFrame");
    }

    private sealed class WidePanel : Panel
    {
        public void UIFail() => throw new InvalidOperationException("on purpose");
    }

    [Theory]
    [InlineData("UIShow", 2)] // the parameterless overload, on the class and its subclass
    [InlineData("UIFail", 1)]
    [InlineData("UICount", 0)] // returns a value
    [InlineData("UIPick", 0)] // generic
    [InlineData("UIHidden", 0)] // not public
    [InlineData("UIStatic", 0)]
    [InlineData("OnFirstFrame", 0)] // lifecycle callbacks are protected
    [InlineData("Missing", 0)]
    public void Collect_finds_the_public_parameterless_operations_of_every_component(string name, int expected)
    {
        using var loop = new TestLoop();
        var obj = loop.Engine.CreateObject("Screen");
        obj.Add<Panel>();
        obj.Add<WidePanel>().Enabled = false; // disabled components are still reached
        var found = new List<BoundOperation>();

        // "UIShow" gives 2, one for each component; counting the overload with a parameter would
        // give 4.
        Assert.Equal(expected, OperationLookup.Collect(obj, name, found));
        Assert.Equal(expected, found.Count);
    }

    [Fact]
    public void Invoke_runs_an_owed_first_frame_first_and_logs_a_throw_instead_of_passing_it_on()
    {
        using var loop = new TestLoop();
        var obj = loop.Engine.CreateObject("Screen");
        var panel = obj.Add<WidePanel>();
        Assert.True(OperationLookup.TryBind(panel, "UIShow", out var show));
        Assert.True(OperationLookup.TryBind(panel, "UIFail", out var fail));

        // No frame has run yet, so the first invocation must run OnFirstFrame itself and the
        // second must not repeat it.
        show.Invoke();
        show.Invoke();
        fail.Invoke();

        Assert.Equal(2, panel.Calls);
        Assert.Equal(["FirstFrame"], panel.Journal);
        Assert.Single(loop.Capture.Messages(LogLevel.Error), e => e.Contains("UIFail") && e.Contains("Screen"));
        // The real frame must see that the first frame callback has already run.
        loop.Run(1);
        Assert.Equal(["FirstFrame"], panel.Journal);
    }
}
