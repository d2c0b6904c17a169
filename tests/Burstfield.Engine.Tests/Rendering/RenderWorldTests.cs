/*
 * Checks the registry that RenderWorld.Of keeps for an engine: the live renderers, cameras and
 * lights, plus the overlays registered by hand. Components enter and leave it as they are enabled,
 * disabled, deactivated or destroyed, with no explicit call from the tests, whereas overlays go
 * through AddOverlay and RemoveOverlay. The last test checks a camera's projection to screen
 * coordinates on its own.
 */
using System.Numerics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_join_when_enabled_and_leave_when_disabled_deactivated_or_destroyed()
    {
        using var engine = new EngineLoop();
        var world = RenderWorld.Of(engine);
        var a = engine.CreateObject("A").Add<MeshRenderer>();
        var bObject = engine.CreateObject("B");
        var b = bObject.Add<MeshRenderer>();
        var c = engine.CreateObject("C").Add<MeshRenderer>();
        Assert.Equal(3, world.Renderers.Count);

        a.Enabled = false;
        // Sorting both sides by the same hash code compares membership only, since removing a
        // renderer may reorder the list.
        Assert.Equal(new[] { c, b }.OrderBy(x => x.GetHashCode()), world.Renderers.OrderBy(x => x.GetHashCode()));
        bObject.SetActive(false);
        Assert.Equal(new[] { c }, world.Renderers);
        a.Enabled = true;
        bObject.SetActive(true);
        Assert.Equal(3, world.Renderers.Count);

        c.SceneObject.Destroy();
        // The destroyed object is checked only after a frame has run, unlike the disabled and
        // deactivated ones, which are gone at once.
        engine.RunFrame(0.016f);
        Assert.Equal(2, world.Renderers.Count);
        Assert.DoesNotContain(c, world.Renderers);
        Assert.Same(world, RenderWorld.Of(engine));
    }

    /// <summary>
    /// The span has to mirror the list element by element, so it is read afresh after each change.
    /// Disabling 1 and deactivating 3 leaves three renderers; then 1 returns and 4 is destroyed,
    /// while 3 stays out.
    /// </summary>
    [Fact]
    public void The_renderer_span_holds_the_live_renderers_in_the_list_order_after_every_change()
    {
        using var engine = new EngineLoop();
        var world = RenderWorld.Of(engine);
        var renderers = new MeshRenderer[5];
        for (var i = 0; i < renderers.Length; i++)
            renderers[i] = engine.CreateObject($"R{i}").Add<MeshRenderer>();
        Assert.Equal(world.Renderers, world.RendererSpan.ToArray());

        renderers[1].Enabled = false;
        renderers[3].SceneObject.SetActive(false);
        Assert.Equal(3, world.RendererSpan.Length);
        Assert.Equal(world.Renderers, world.RendererSpan.ToArray());
        renderers[1].Enabled = true;
        renderers[4].SceneObject.Destroy();
        engine.RunFrame(0.016f);
        Assert.Equal(world.Renderers, world.RendererSpan.ToArray());
        Assert.DoesNotContain(renderers[4], world.RendererSpan.ToArray());
        Assert.Contains(renderers[1], world.RendererSpan.ToArray());
    }

    [Fact]
    public void The_main_camera_is_the_first_live_one_marked_main()
    {
        using var engine = new EngineLoop();
        var world = RenderWorld.Of(engine);
        Assert.Null(world.MainCamera);
        var side = engine.CreateObject("Side").Add<Camera>();
        side.IsMain = false;
        var first = engine.CreateObject("First").Add<Camera>();
        var second = engine.CreateObject("Second").Add<Camera>();

        // Side was added earlier but is not marked main, so it is passed over; First and Second
        // are main without being told so.
        Assert.Same(first, world.MainCamera);
        first.Enabled = false;
        Assert.Same(second, world.MainCamera);
        // Disabling First removes it from the list too, leaving Side and Second.
        Assert.Equal(2, world.Cameras.Count);
    }

    [Fact]
    public void The_sun_is_the_first_live_light()
    {
        using var engine = new EngineLoop();
        var world = RenderWorld.Of(engine);
        var first = engine.CreateObject("Sun").Add<DirectionalLight>();
        var second = engine.CreateObject("Moon").Add<DirectionalLight>();
        Assert.Same(first, world.Sun);
        // Deactivating the owning object takes its light out just as disabling a component would,
        // and the next light moves up.
        first.SceneObject.SetActive(false);
        Assert.Same(second, world.Sun);
    }

    [Fact]
    public void Overlays_draw_by_layer_then_in_the_order_added()
    {
        using var engine = new EngineLoop();
        var world = RenderWorld.Of(engine);
        var a = new NullOverlay();
        var b = new NullOverlay();
        var top = new NullOverlay();
        var under = new NullOverlay();
        world.AddOverlay(top, 5);
        world.AddOverlay(a);
        world.AddOverlay(b);
        world.AddOverlay(under, -1);
        // Adding an overlay a second time neither duplicates it nor moves it behind b, as the
        // count of 4 and the places below show.
        world.AddOverlay(a);

        Assert.Equal(4, world.OverlayCount);
        // Lower layers come first: -1, then the two on the default layer in the order added, then
        // 5.
        Assert.Same(under, world.GetOverlay(0));
        Assert.Same(a, world.GetOverlay(1));
        Assert.Same(b, world.GetOverlay(2));
        Assert.Same(top, world.GetOverlay(3));
        Assert.True(world.RemoveOverlay(a));
        // The first removal leaves nothing behind, so the second finds no such overlay and reports
        // false.
        Assert.False(world.RemoveOverlay(a));
    }

    [Fact]
    public void A_camera_reports_where_a_world_point_appears()
    {
        using var engine = new EngineLoop();
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.Add<Camera>();

        Assert.True(camera.WorldToScreen(Vector3.Zero, engine.Screen, out var centre));
        // The unrotated camera looks along +Z straight at the origin, which therefore lands in the
        // middle of the screen; (640, 360) is half of 1280 by 720.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(camera.WorldToScreen(new Vector3(1f, 0f, 0f), engine.Screen, out var right));
        // World +X has to appear to the right, which would fail if the view were mirrored.
        Assert.True(right.X > 640f);
    }

    /// <summary>
    /// Draws nothing, as only its identity matters: being a plain class it compares by reference,
    /// so the instances stay distinct.
    /// </summary>
    private sealed class NullOverlay : Engine.Rendering.Overlay.IOverlayDrawer
    {
        public void DrawOverlay(Engine.Rendering.Overlay.IOverlayCanvas canvas) { }
    }
}
