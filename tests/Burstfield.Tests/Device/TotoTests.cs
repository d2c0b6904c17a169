/*
 * Tests the Toto input wrapper: the asset it reads from its own text, the remembered index of its
 * control scheme, and the receivers registered on its Test map. Receiver turns each callback into
 * a text with the value read at that moment, so one list shows order, number and values together.
 * Callbacks arrive only after the wrapper has been added to an engine and enabled, and while the
 * host plays the scripted sticks.
 */
using System.Numerics;
using Burstfield.Device;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Tests.Device;

public class TotoTests
{
    /// <summary>
    /// Records X for Move and Y for Look, the axis along which the script pushes each stick.
    /// </summary>
    private sealed class Receiver : Toto.ITestActions
    {
        public List<string> Calls { get; } = new();
        public void OnMove(BoundAction context) => Calls.Add("Move " + context.ReadVector2().X);
        public void OnLook(BoundAction context) => Calls.Add("Look " + context.ReadVector2().Y);
    }

    [Fact]
    public void The_wrapper_reads_its_own_text_into_the_map_test_with_move_look_and_the_scheme_tessel()
    {
        var log = new Logger();
        using var capture = log.Capture();
        using var toto = new Toto(log);

        Assert.Empty(capture.Messages(LogLevel.Error));
        Assert.Equal("Toto", toto.asset.Name);
        Assert.Equal(["Move", "Look"], toto.Select(a => a.Name));
        Assert.Same(toto.Test.Move, toto.asset.FindAction("Test/Move"));
        Assert.True(toto.Contains(toto.Test.Look));
        // The second wrapper has an action of the same name, yet it is not contained: membership
        // goes by the action object, not by its name.
        Assert.False(toto.Contains(new Toto(log).Test.Look));
        var ids = new[] { toto.asset.Id, toto.Test.Get().Id, toto.Test.Move.Id, toto.Test.Look.Id, toto.Test.Move.GetBinding(0).Id, toto.Test.Look.GetBinding(0).Id };
        // Counts the distinct ids that are not empty; reaching all six shows in one step that none
        // is empty and none occurs twice.
        Assert.Equal(ids.Length, ids.Distinct().Count(id => id != Guid.Empty));
        Assert.Equal(new BindingInfo("stick(Left)", "Tessel", ids[4]), toto.Test.Move.GetBinding(0));
        Assert.Equal("stick(Right)", toto.Test.Look.GetBinding(0).Path);
    }

    [Fact]
    public void The_scheme_is_looked_up_once_and_then_taken_at_the_remembered_index()
    {
        using var toto = new Toto(new Logger());
        // Building the wrapper looks nothing up; the first read of TesselScheme does, and the
        // second uses the index it found.
        Assert.Equal(0, toto.SchemeLookUps);

        var first = toto.TesselScheme;
        var second = toto.TesselScheme;

        Assert.Equal(1, toto.SchemeLookUps);
        Assert.Same(first, second);
        Assert.Same(toto.controlSchemes[0], first);
        Assert.Equal("Tessel", first.BindingGroup);
        Assert.Equal([new SchemeDevice(DeviceKind.Touch, false), new SchemeDevice(DeviceKind.Gamepad, false)], first.Devices);
    }

    [Theory]
    [InlineData("a", 1, 0)]
    [InlineData("a a", 1, 0)]      // registered twice: each handler once
    [InlineData("a null", 0, 0)]   // none: the previous one's handlers only removed
    [InlineData("a b", 0, 1)]      // the new one replaces the old
    [InlineData("a b a", 1, 0)]
    [InlineData("null", 0, 0)]     // none with nothing before
    public void Callbacks_registered_twice_or_with_none_leave_each_handler_at_most_once(string registrations, int aTimes, int bTimes)
    {
        // Each stick is pushed for a single frame, the left in 2 and the right in 3, so each also
        // lets go within the five frames played. In frame 3 the left is released while the right
        // is pushed, and Move is expected first.
        var script = new ScriptedInput().ConnectGamepad(0, "Pad", 1)
            .Stick(0, GamepadStick.Left, new Vector2(1f, 0f), 2, 2)
            .Stick(0, GamepadStick.Right, new Vector2(0f, -1f), 3, 3);
        using var engine = new EngineLoop(new Logger());
        var host = new HeadlessHost(engine, script);
        using var toto = new Toto(engine.Log);
        toto.AddTo(engine);
        toto.Enable();
        Receiver a = new(), b = new();
        // Applies the registrations in order; a word other than a or b registers null.
        // SetCallbacks takes the earlier receiver's handlers off before it adds the new ones, so
        // "a b" leaves only b.
        foreach (var name in registrations.Split(' '))
            toto.Test.SetCallbacks(name == "a" ? a : name == "b" ? b : null);

        host.Run(5);

        // Each stick: started and performed when pushed, canceled when let go.
        string[] once = ["Move 1", "Move 1", "Move 0", "Look -1", "Look -1", "Look 0"];
        // A handler added twice would show as doubled entries, and one left behind as entries in
        // the other receiver's list.
        Assert.Equal(Repeat(once, aTimes), a.Calls);
        Assert.Equal(Repeat(once, bTimes), b.Calls);
    }

    [Fact]
    public void Disposing_removes_the_callbacks_and_stops_the_actions()
    {
        var script = new ScriptedInput().ConnectGamepad(0, "Pad", 1).Stick(0, GamepadStick.Left, Vector2.UnitX, 3, 4);
        using var engine = new EngineLoop(new Logger());
        var host = new HeadlessHost(engine, script);
        var toto = new Toto(engine.Log);
        toto.AddTo(engine);
        toto.Enable();
        var a = new Receiver();
        toto.Test.SetCallbacks(a);

        host.Run(1);
        // Comes after frame 1, while the stick is pushed only in frame 3, so any recorded call
        // would come from a handler that outlived the wrapper.
        toto.Dispose();
        host.Run(4);

        Assert.Empty(a.Calls);
        Assert.False(toto.Test.enabled);
        Assert.Equal(Vector2.Zero, toto.Test.Move.ReadVector2());
    }

    /// <summary>
    /// Gives no calls for 0 and the list once for any other count; the cases pass only 0 or 1.
    /// </summary>
    private static string[] Repeat(string[] calls, int times) => times == 0 ? [] : calls;
}
