using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Scenes;

namespace Burstfield.Tests.Scenes;

public class PlayFieldAllocationTests
{
    [Fact]
    public void Steady_frame_of_play_on_the_real_field_allocates_nothing()
    {
        using var engine = new EngineLoop(new Logger(), seed: 5);
        GameScenes.Define(engine);
        engine.Scenes.Load(GameScenes.PlayField);
        // The field settles first (the falling cubes land and their contacts are made); then the player steers
        // and turns the camera, so input, movement, the camera, physics and the countdown all work every frame.
        var script = new ScriptedInput().ConnectGamepad(0, "Test Pad", 1, 1000)
            .Hold(Key.D, 250, 1000).Stick(0, GamepadStick.Right, new System.Numerics.Vector2(0.5f, 0f), 250, 1000);
        var host = new HeadlessHost(engine, script);
        host.Run(1);
        var hub = PlayController.Instance!;
        hub.PreparePlaying();
        hub.SetPlaying(true);
        Burstfield.Scenes.MenuSkip.Current!.ToPlay();
        host.Run(259);
        var start = engine.FindWithTag("Player")!.Transform.Position;

        var physics = Burstfield.Engine.Physics.PhysicsWorld.Of(engine);
        // The physics library's own pools are measured apart (see the autoplay test); the rest allocates nothing.
        var allocated = SteadyAllocation.Measure(() => host.Run(120), () => physics.LibraryAllocatedBytes);

        Assert.Equal(RunPhase.Playing, hub.Phase);
        Assert.True(System.Numerics.Vector3.Distance(start, engine.FindWithTag("Player")!.Transform.Position) > 3f);
        Assert.Equal(0, allocated);
    }
}
