/*
 * Runs the engine without a window through HeadlessHost and checks the clock, screen, focus,
 * quitting and closing. Step runs one frame and Run up to a given number of them. Focus set on the
 * host reaches the engine's Screen with the next Step, so tests set, step and then read. Some
 * tests also build a RenderFrame from the scene, which yields the view matrices and draw items
 * without drawing.
 */
using System.Numerics;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    /// <remarks>
    /// Reads the whole process's mappings: no test in this assembly may call raylib (nor Raymath), or this one
    /// fails depending on the order tests run in. Tests that need a window belong in a separate process.
    /// </remarks>
    [Fact]
    public void Running_a_scene_with_a_camera_and_mesh_renderers_never_loads_the_native_library()
    {
        // /proc/self/maps exists only on Linux; on other systems the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux())
            return;
        using var engine = new EngineLoop();
        var camera = engine.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 3f, -10f);
        camera.Add<Camera>();
        engine.CreateObject("Sun").Add<DirectionalLight>();
        foreach (var mesh in Enum.GetValues<PrimitiveMesh>())
            engine.CreateObject(mesh.ToString()).Add<MeshRenderer>().Mesh = mesh;
        var host = new HeadlessHost(engine, new ScriptedInput().Press(Key.F3, 2));
        var frame = new RenderFrame();

        for (var i = 0; i < 30; i++)
        {
            host.Step();
            frame.Build(engine);
        }

        Assert.Equal(30, host.FramesRun);
        // Each kind of mesh gives one item; the camera and the light add none.
        Assert.Equal(Enum.GetValues<PrimitiveMesh>().Length, frame.ItemCount);
        var maps = File.ReadAllText("/proc/self/maps");
        Assert.DoesNotContain("libraylib", maps);
        Assert.DoesNotContain("raylib.so", maps);
    }

    [Fact]
    public void The_clock_advances_by_the_set_step_each_frame()
    {
        using var engine = new EngineLoop();
        var host = new HeadlessHost(engine) { FrameStep = 0.05f };

        var ran = host.Run(10);

        Assert.Equal(10, ran);
        Assert.Equal(10, engine.Time.FrameCount);
        Assert.Equal(0.05f, engine.Time.UnscaledDelta, 6);
        Assert.Equal(0.5, engine.Time.UnscaledSinceStartPrecise, 5);
        // Run returns the frames of this call, 25, not the total of 35.
        Assert.Equal(25, host.Run(25));
        // 35 frames × 0.05 s = 1.75 s: the clock carries on across runs. The tolerance leaves room
        // for float rounding in the step.
        Assert.Equal(1.75, engine.Time.UnscaledSinceStartPrecise, 4);
    }

    [Fact]
    public void The_default_step_is_a_sixtieth_of_a_second()
    {
        using var engine = new EngineLoop();
        var host = new HeadlessHost(engine);
        host.Run(60);
        Assert.Equal(1.0, engine.Time.UnscaledSinceStartPrecise, 4);
    }

    /// <summary>
    /// NaN needs a case of its own, because a plain "less than zero" test is false for it and would
    /// let it in.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_step_is_refused_with_an_error_line_and_the_old_one_kept(float step)
    {
        var log = new Logger();
        using var capture = log.Capture();
        using var engine = new EngineLoop(log);
        // The valid step differs from the default of 1/60, so keeping the old step can be told
        // apart from falling back to the default.
        var host = new HeadlessHost(engine) { FrameStep = 0.1f };

        host.FrameStep = step;

        Assert.Equal(0.1f, host.FrameStep);
        Assert.Single(capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void Run_stops_once_the_game_asks_to_quit()
    {
        using var engine = new EngineLoop();
        var host = new HeadlessHost(engine);
        engine.CreateObject("Quitter").Add(new QuitAt(3));

        // The component asks to quit during the third frame; that frame is finished and counted,
        // and the other 97 are not run.
        Assert.Equal(3, host.Run(100));
        Assert.True(engine.QuitRequested);
    }

    [Fact]
    public void The_screen_starts_at_1280_by_720_and_can_be_set()
    {
        using var engine = new EngineLoop();
        var host = new HeadlessHost(engine);
        Assert.Equal((1280, 720), (engine.Screen.Width, engine.Screen.Height));

        host.SetScreenSize(600, 800);
        host.Step();

        Assert.Equal((600, 800), (engine.Screen.Width, engine.Screen.Height));
        Assert.Equal(0.75f, engine.Screen.Aspect, 5);
    }

    [Fact]
    public void A_zero_sized_window_keeps_a_valid_aspect_and_finite_matrices()
    {
        using var engine = new EngineLoop();
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 5f, -12f);
        cameraObject.Transform.Rotation = Rotations.FromEuler(21f, 0f, 0f);
        cameraObject.Add<Camera>();
        engine.CreateObject("Cube").Add<MeshRenderer>();
        var host = new HeadlessHost(engine);
        // A frame at a real size comes first, so that there is a valid aspect to hold on to when
        // the size drops to zero and width / height has no meaning.
        host.SetScreenSize(1600, 900);
        host.Step();

        host.SetScreenSize(0, 0);
        host.Step();
        var frame = new RenderFrame();
        frame.Build(engine);

        Assert.True(engine.Screen.IsMinimized);
        Assert.Equal(1600f / 900f, engine.Screen.Aspect, 5);
        Assert.Equal(engine.Screen.Aspect, frame.Aspect);
        AssertFinite(frame.Projection);
        AssertFinite(frame.View);
        Assert.True(float.IsFinite(frame.HorizonRow));
        // The scene is still collected while minimised: the cube stays in the frame.
        Assert.Equal(1, frame.ItemCount);
    }

    [Fact]
    public void The_projection_stays_finite_for_any_aspect()
    {
        foreach (var aspect in new[] { 0f, -1f, float.NaN, float.PositiveInfinity, 1e-9f, 1f })
            AssertFinite(ViewMath.Perspective(60f, aspect, 0.1f, 400f));
        // With both depth planes at 0, the usual projection formula would divide by zero; the NaN
        // angle must not reach the matrix either.
        AssertFinite(ViewMath.Perspective(float.NaN, 1f, 0f, 0f));
    }

    private static void AssertFinite(Matrix4x4 m)
    {
        // The indexer counts from 0, while the message adds 1 to match the field names M11 to M44.
        for (var row = 0; row < 4; row++)
            for (var column = 0; column < 4; column++)
                Assert.True(float.IsFinite(m[row, column]), $"M{row + 1}{column + 1} = {m[row, column]}");
    }

    /// <summary>
    /// Asks the engine to quit in the frame with the given number. The first frame counts as 1, so
    /// QuitAt(3) acts in the third.
    /// </summary>
    private sealed class QuitAt(int frame) : Burstfield.Engine.Objects.Component
    {
        protected override void OnFrame()
        {
            if (Engine.Time.FrameCount == frame)
                Engine.RequestQuit();
        }
    }

    [Fact]
    public void Focus_taken_away_shows_on_the_screen_from_the_next_frame_and_comes_back_the_same_way()
    {
        using var engine = new EngineLoop(new Logger());
        var host = new HeadlessHost(engine);
        host.Step();
        Assert.True(engine.Screen.IsInFront);

        host.SetFocused(false);
        Assert.True(engine.Screen.IsFocused); // not before the frame
        host.Step();
        Assert.False(engine.Screen.IsFocused);
        Assert.False(engine.Screen.IsInFront);

        host.SetFocused(true);
        // The size stays real and the focus is back, so only the minimised flag can keep the
        // screen from being in front.
        host.SetScreenSize(1280, 720, minimized: true);
        host.Step();
        Assert.True(engine.Screen.IsFocused);
        Assert.False(engine.Screen.IsInFront); // minimised counts as away too
    }

    [Fact]
    public void Close_raises_closing_once_and_a_failing_handler_is_logged_without_stopping_the_others()
    {
        var log = new Logger();
        using var engine = new EngineLoop(log);
        var calls = new List<string>();
        engine.Closing += () => calls.Add("first");
        // An ordinary raise of an event stops at the first handler that throws, so "last" is
        // reached only if the handlers are called one by one with each failure caught.
        engine.Closing += () => throw new InvalidOperationException("broken");
        engine.Closing += () => calls.Add("last");
        // Counted just before closing, so that errors logged earlier do not matter.
        var errors = log.ErrorCount;

        engine.Close();
        // The second call must do nothing: two names in the list and one more error show that no
        // handler ran again.
        engine.Close();

        Assert.True(engine.IsClosed);
        Assert.Equal(["first", "last"], calls);
        Assert.Equal(errors + 1, log.ErrorCount);
    }
}
