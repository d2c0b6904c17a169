/*
 * Checks what RenderFrame.Build collects from an engine's scene: which renderers become items and
 * in what order, the colours and light they carry, and the gradient behind them. Most tests set up
 * a scene through SceneWithCamera and Renderer, call Build, and read the result from the frame's
 * properties. A frame is meant to be built again and again, so some tests reuse one to show that
 * changes since the last Build come through and that repeated builds allocate nothing.
 */
using Burstfield.Engine.Tests.Support;
using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Rendering;

public class RenderFrameTests
{
    /// <summary>
    /// The camera stands at z = -12, looks along +Z and is tilted 20 degrees downwards, so objects
    /// near the origin are in view and a larger z means farther away. The caller owns the engine
    /// and has to dispose it.
    /// </summary>
    private static (EngineLoop Engine, Camera Camera) SceneWithCamera()
    {
        var engine = new EngineLoop();
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 4f, -12f);
        cameraObject.Transform.Rotation = Rotations.FromEuler(20f, 0f, 0f);
        var camera = cameraObject.Add<Camera>();
        return (engine, camera);
    }

    private static MeshRenderer Renderer(EngineLoop engine, string name, Vector3 position, PrimitiveMesh mesh = PrimitiveMesh.Box, int order = 0)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.DrawOrder = order;
        return renderer;
    }

    [Fact]
    public void Only_live_renderers_in_view_are_drawn()
    {
        var (engine, _) = SceneWithCamera();
        // A deconstruction cannot declare a using variable, so this second name for the same
        // engine is what disposes it when the test ends.
        using var _engine = engine;
        Renderer(engine, "Ahead", new Vector3(0f, 0f, 0f));
        Renderer(engine, "Behind", new Vector3(0f, 0f, -40f));
        Renderer(engine, "FarLeft", new Vector3(-200f, 0f, 10f));
        Renderer(engine, "Disabled", new Vector3(1f, 0f, 0f)).Enabled = false;
        var frame = new RenderFrame();

        frame.Build(engine);

        Assert.True(frame.HasCamera);
        Assert.Equal(1, frame.ItemCount);
        // Behind and FarLeft are the two culled ones. Disabled is not counted, because a disabled
        // renderer has left the render world before culling starts.
        Assert.Equal(2, frame.CulledCount);
        Assert.Equal(Vector3.Zero, frame.Items[0].World.Translation);
    }

    [Fact]
    public void Items_come_by_draw_order_then_nearest_first()
    {
        var (engine, _) = SceneWithCamera();
        using var _engine = engine;
        Renderer(engine, "FarFirstOrder", new Vector3(0f, 0f, 30f), order: -1);
        Renderer(engine, "Far", new Vector3(0f, 0f, 20f));
        Renderer(engine, "Near", new Vector3(0f, 0f, 0f));
        Renderer(engine, "Ground", new Vector3(0f, -1f, 5f), PrimitiveMesh.Plane, order: 5);
        var frame = new RenderFrame();

        frame.Build(engine);

        var z = new List<float>();
        foreach (var item in frame.Items)
            z.Add(item.World.Translation.Z);
        // Draw order outranks distance: the item at z = 30 leads with order -1, then 0 and 20
        // share order 0 and go nearest first, and the ground closes with order 5.
        Assert.Equal(new[] { 30f, 0f, 20f, 5f }, z);
    }

    [Fact]
    public void Translucent_items_come_after_the_opaque_ones_farthest_first_whatever_their_draw_order()
    {
        var (engine, _) = SceneWithCamera();
        using var _engine = engine;
        var glass = new Material(Color.FromRgb(200, 220, 255, 128));
        Renderer(engine, "NearGlass", new Vector3(0f, 0f, 2f), order: -50).Material = glass;
        Renderer(engine, "FarGlass", new Vector3(0f, 0f, 25f), order: 50).Material = glass;
        // This one has no see-through material and full alpha; its soft-edged mesh alone makes it
        // translucent.
        Renderer(engine, "Shadow", new Vector3(0f, 0f, 10f), PrimitiveMesh.SoftSquare, order: -10);
        Renderer(engine, "Fading", new Vector3(0f, 0f, 15f)).Alpha = 0.5f;
        Renderer(engine, "Far", new Vector3(0f, 0f, 20f));
        Renderer(engine, "Near", new Vector3(0f, 0f, 0f), order: 1);
        var frame = new RenderFrame();

        frame.Build(engine);

        var z = new List<float>();
        foreach (var item in frame.Items)
            z.Add(item.World.Translation.Z);
        // Far (order 0) precedes Near (order 1) although it is more distant. The translucent four
        // then go purely by depth, 25, 15, 10, 2, so the orders 50 and -50 on the glass change
        // nothing.
        Assert.Equal(new[] { 20f, 0f, 25f, 15f, 10f, 2f }, z);
        Assert.Equal(2, frame.OpaqueCount);
        Assert.All(frame.OpaqueItems.ToArray(), item => Assert.False(item.IsTranslucent));
        Assert.All(frame.TranslucentItems.ToArray(), item => Assert.True(item.IsTranslucent));
    }

    [Fact]
    public void A_renderer_fades_alone_although_its_material_is_shared_and_a_fully_faded_one_is_left_out()
    {
        var (engine, _) = SceneWithCamera();
        using var _engine = engine;
        var shared = new Material(Color.FromRgb(10, 20, 30, 200));
        var faded = Renderer(engine, "Faded", new Vector3(0f, 0f, 5f));
        faded.Material = shared;
        faded.Alpha = 0.5f;
        Renderer(engine, "Other", new Vector3(0f, 0f, 6f)).Material = shared;
        Renderer(engine, "Gone", new Vector3(0f, 0f, 7f)).Alpha = 0f;
        var frame = new RenderFrame();

        frame.Build(engine);

        Assert.Equal(2, frame.ItemCount);
        // The untouched renderer at z = 6 comes first because both are translucent and it is
        // farther away. The faded one multiplies its own alpha into the material's, 200 * 0.5 =
        // 100, without writing to the shared material.
        Assert.Equal(Color.FromRgb(10, 20, 30, 200), frame.Items[0].Color);
        Assert.Equal(Color.FromRgb(10, 20, 30, 100), frame.Items[1].Color);
        // A fully faded renderer is skipped without being counted as culled, although it stands in
        // view.
        Assert.Equal(0, frame.CulledCount);
    }

    /// <summary>
    /// Values outside 0 to 1 go to the nearer end. NaN needs care, since Math.Clamp would pass it
    /// through; here it has to end as fully visible.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 1f)]
    public void A_renderer_alpha_is_kept_between_nothing_and_full(float set, float expected)
    {
        using var engine = new EngineLoop();
        var renderer = engine.CreateObject("R").Add<MeshRenderer>();
        renderer.Alpha = set;
        Assert.Equal(expected, renderer.Alpha);
    }

    [Fact]
    public void Material_and_light_reach_the_frame()
    {
        var (engine, camera) = SceneWithCamera();
        using var _engine = engine;
        var renderer = Renderer(engine, "Cube", Vector3.Zero);
        renderer.Material = new Material(Color.FromHex("#ff8800"), emission: 0.5f, gloss: 2f);
        var sunObject = engine.CreateObject("Sun");
        sunObject.Transform.Forward = new Vector3(0f, -1f, 1f);
        var sun = sunObject.Add<DirectionalLight>();
        sun.Intensity = 1.5f;
        camera.Sky.FogStart = 10f;

        var frame = new RenderFrame();
        frame.Build(engine);

        var item = frame.Items[0];
        Assert.Equal(Color.FromRgb(255, 136, 0), item.Color);
        Assert.Equal(0.5f, item.Emission);
        // The gloss of 2 given above arrives limited to 1.
        Assert.Equal(1f, item.Gloss);
        Assert.Equal(1.5f, frame.LightIntensity);
        // The direction arrives at unit length: (0, -1, 1) has length √2, so Y becomes -1 / √2,
        // about -0.7071.
        Assert.Equal(-MathF.Sqrt(0.5f), frame.LightDirection.Y, 4);
        Assert.Equal(10f, frame.Sky.FogStart);
        // No fog colour was set, so the fog takes the horizon colour and distant objects blend
        // into the sky.
        Assert.Equal(camera.Sky.HorizonColor, frame.Sky.FogColor);
    }

    [Fact]
    public void Without_a_camera_nothing_three_dimensional_is_drawn()
    {
        using var engine = new EngineLoop();
        Renderer(engine, "Cube", Vector3.Zero);
        var frame = new RenderFrame();
        frame.Build(engine);
        Assert.False(frame.HasCamera);
        Assert.Equal(0, frame.ItemCount);
        // The background is still filled without a camera, and a gradient needs at least a top and
        // a bottom stop.
        Assert.True(frame.SkyStopCount >= 2);
    }

    [Fact]
    public void The_sky_runs_from_top_to_bottom_and_meets_the_horizon_colour_at_the_horizon()
    {
        var (engine, camera) = SceneWithCamera();
        using var _engine = engine;
        camera.Transform.Rotation = Rotations.FromEuler(10f, 0f, 0f);
        var frame = new RenderFrame();
        frame.Build(engine);

        var stops = frame.SkyStops;
        Assert.Equal(0f, stops[0].Row);
        Assert.Equal(engine.Screen.Height, stops[^1].Row);
        for (var i = 1; i < stops.Length; i++)
            Assert.True(stops[i].Row > stops[i - 1].Row);
        // Rows count downwards from the top, so a camera tilted down sees the horizon above the
        // middle of the screen.
        Assert.True(frame.HorizonRow > 0f && frame.HorizonRow < engine.Screen.Height / 2f);
        // Single also demands that just one stop lies on the horizon row, not merely that one is
        // near it.
        var horizon = stops.ToArray().Single(s => Math.Abs(s.Row - frame.HorizonRow) < 0.01f);
        Assert.Equal(camera.Sky.HorizonColor, horizon.Color);
        // SkyColorAt takes an elevation in radians: straight up gives the zenith colour, straight
        // down the ground colour.
        Assert.Equal(camera.Sky.ZenithColor, RenderFrame.SkyColorAt(camera.Sky, MathF.PI / 2f));
        Assert.Equal(camera.Sky.GroundColor, RenderFrame.SkyColorAt(camera.Sky, -MathF.PI / 2f));
    }

    [Fact]
    public void The_sky_follows_its_colours_the_view_and_the_screen_from_one_frame_to_the_next()
    {
        var (engine, camera) = SceneWithCamera();
        using var _engine = engine;
        var frame = new RenderFrame();
        frame.Build(engine);
        var first = frame.SkyStops.ToArray();
        frame.Build(engine);
        // An unchanged scene has to give the same stops. The steps below then change one input at
        // a time, so a sky wrongly kept from the previous build shows up at the input it missed.
        Assert.Equal(first, frame.SkyStops.ToArray());

        camera.Sky.ZenithColor = Color.FromRgb(10, 20, 30);
        frame.Build(engine);
        Assert.Equal(Color.FromRgb(10, 20, 30), RenderFrame.SkyColorAt(camera.Sky, MathF.PI / 2f));
        Assert.NotEqual(first[0].Color, frame.SkyStops[0].Color);

        var horizon = frame.HorizonRow;
        camera.Transform.Rotation = Rotations.FromEuler(5f, 0f, 0f);
        frame.Build(engine);
        // Tilting down by 5 instead of 20 degrees moves the horizon lower on the screen, which is
        // a larger row.
        Assert.True(frame.HorizonRow > horizon);

        camera.FieldOfView = 90f;
        // Read before Build, so this is still the row for the old field of view.
        var turned = frame.HorizonRow;
        frame.Build(engine);
        Assert.NotEqual(turned, frame.HorizonRow);

        engine.Screen.SetSize(engine.Screen.Width, engine.Screen.Height * 2);
        frame.Build(engine);
        Assert.Equal(engine.Screen.Height, frame.SkyStops[^1].Row);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var (engine, _) = SceneWithCamera();
        using var _engine = engine;
        engine.CreateObject("Sun").Add<DirectionalLight>();
        var meshes = Enum.GetValues<PrimitiveMesh>();
        // Lays out 20 columns from x = -10 to 9 and ten rows 2 apart, the integer division
        // choosing the row: i = 47 stands at x = -3, z = 4. Every fourth renderer is half faded,
        // so both the opaque and the translucent path are exercised.
        for (var i = 0; i < 200; i++)
            Renderer(engine, "R" + i, new Vector3((i % 20) - 10f, 0f, i / 20 * 2f), meshes[i % meshes.Length], order: i % 3)
                .Alpha = i % 4 == 0 ? 0.5f : 1f;
        var frame = new RenderFrame();
        // These builds come before measuring so that buffers growing to the scene's size are not
        // counted against the steady state.
        frame.Build(engine);
        frame.Build(engine);

        var allocated = SteadyAllocation.Measure(() =>
        {
            for (var i = 0; i < 50; i++)
                frame.Build(engine);
        });

        Assert.Equal(0, allocated);
    }
}
