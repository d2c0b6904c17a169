/*
 * Checks the slot that hands out one registered instance of a type, both directly and through
 * PlayController.Instance and UIState.Instance. An empty slot returns null and logs an error, a
 * second registration replaces the first with a warning, and repeated errors are cut off after a
 * limit. Log lines are read from Logger.Shared, so a test opens its capture just before the calls
 * it judges.
 */
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Logging;
using Burstfield.UI;

namespace Burstfield.Tests.Core;

public class SingletonAccessorTests
{
    [Fact]
    public void With_nothing_registered_the_accessors_log_their_class_name()
    {
        using var log = Logger.Shared.Capture();

        // Needs the static slots to be empty: a hub or UI state still registered by another test
        // would be returned here and leave no line.
        Assert.Null(PlayController.Instance);
        Assert.Null(UIState.Instance);
        Assert.Null(new SingletonSlot<Probe>().Get());

        Assert.Equal(["PlayController est null.", "UIState est null.", "Probe est null."], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_registered_instance_is_returned_without_a_line()
    {
        using var engine = new EngineLoop();
        var hub = Hub.Create(engine);
        var ui = Hub.CreateUIState(engine);
        // Opened after the hub and the UI state exist, so that lines from their creation do not
        // count and only the two reads have to be silent.
        using var log = Logger.Shared.Capture();

        Assert.Same(hub, PlayController.Instance);
        Assert.Same(ui, UIState.Instance);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Unregistering_another_instance_leaves_the_registered_one()
    {
        var slot = new SingletonSlot<Probe>();
        var registered = new Probe();
        slot.Register(registered);

        // Only the registered instance can empty the slot, so an older instance that leaves late
        // does not remove its successor.
        slot.Unregister(new Probe());
        Assert.Same(registered, slot.Registered);

        slot.Unregister(registered);
        Assert.Null(slot.Registered);
    }

    [Fact]
    public void A_second_registration_replaces_the_first_with_a_warning()
    {
        using var log = Logger.Shared.Capture();
        var slot = new SingletonSlot<Probe>();
        var second = new Probe();
        slot.Register(new Probe());

        slot.Register(second);

        Assert.Same(second, slot.Get());
        Assert.Equal(["A second Probe registered; it replaces the first."], log.Messages(LogLevel.Warning));
    }

    private sealed class Probe;
}

public class SingletonFloodTests
{
    private sealed class Missing;

    [Fact]
    public void A_caller_asking_every_frame_logs_ten_lines_then_one_warning_until_a_registration()
    {
        using var engine = new EngineLoop();
        var slot = new SingletonSlot<Missing>();
        using var log = Logger.Shared.Capture();

        // No frame runs between the calls, so the limit counts calls, not frames.
        for (var i = 0; i < 100; i++)
            slot.Get();
        Assert.Equal(SingletonSlot<Missing>.MissingLinesLogged, log.Messages(LogLevel.Error).Length);
        Assert.Single(log.Messages(LogLevel.Warning));

        slot.Register(new Missing());
        // Registering and leaving empties the slot again but starts the count of lines over, so
        // the next Get logs its error once more.
        slot.Unregister(slot.Registered!);
        log.Clear();
        slot.Get();
        Assert.Equal(["Missing est null."], log.Messages(LogLevel.Error));
    }
}
