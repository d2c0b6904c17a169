/*
 * Checks how renderers standing between the camera and the character lose opacity and get it back.
 * The fade tests build a play field through Field, place boxes with Pillar, step the headless host
 * a counted number of frames and read each renderer's Alpha. The last two tests call
 * SightFade.Blocks directly on a bare engine, so they need neither a play field nor any frames.
 */
using System.Numerics;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;
using Burstfield.Scenes;

namespace Burstfield.Tests.Scenes;

public class SightFadeTests
{
    // The camera hangs 12 m behind (−Z) and 4.6 m above the character at the field's centre.
    private static (EngineLoop Engine, HeadlessHost Host, SightFade Fade) Field()
    {
        var engine = new EngineLoop();
        var look = PlayFieldLook.Build(engine.Scenes.Active);
        var host = new HeadlessHost(engine);
        // The engine goes back undisposed, so each caller must dispose it; a deconstructed
        // variable can't carry using, hence their extra _engine local.
        return (engine, host, look.Camera.SceneObject.Get<SightFade>()!);
    }

    private static MeshRenderer Pillar(EngineLoop engine, Vector3 at, int layer = GameLayers.Ground)
    {
        var pillar = engine.CreateObject("Pillar");
        pillar.Layer = layer;
        pillar.Transform.Position = at;
        // Four units tall and centred at y = 2, a pillar stands from 0 to 4, across the sight
        // line's height.
        pillar.Transform.LocalScale = new Vector3(1.2f, 4f, 1.2f);
        return pillar.Add<MeshRenderer>();
    }

    [Fact]
    public void A_pillar_between_camera_and_character_fades_in_a_fifth_of_a_second_and_one_beside_it_stays()
    {
        var (engine, host, fade) = Field();
        using var _engine = engine;
        var between = Pillar(engine, new Vector3(0f, 2f, -4f));
        var beside = Pillar(engine, new Vector3(3f, 2f, -3f));
        // Same place as the first pillar, so only its layer can keep it opaque.
        var elsewhere = Pillar(engine, new Vector3(0f, 2f, -4f), GameLayers.Default);

        host.Run(3);
        // Three frames are 0.05 s, which must leave the fade part way; 15 frames in all, 0.25 s,
        // must finish it exactly on FadedAlpha.
        Assert.InRange(between.Alpha, fade.FadedAlpha + 0.01f, 0.99f);
        host.Run(12);

        Assert.Equal(fade.FadedAlpha, between.Alpha);
        Assert.Equal(1f, beside.Alpha);
        Assert.Equal(1f, elsewhere.Alpha);
    }

    [Fact]
    public void A_pillar_that_moves_out_of_the_way_comes_back_smoothly()
    {
        var (engine, host, fade) = Field();
        using var _engine = engine;
        var pillar = Pillar(engine, new Vector3(0f, 2f, -4f));
        host.Run(20);
        Assert.Equal(fade.FadedAlpha, pillar.Alpha);

        pillar.Transform.Position = new Vector3(-4f, 2f, -4f);
        host.Run(3);
        Assert.InRange(pillar.Alpha, fade.FadedAlpha + 0.01f, 0.99f);
        host.Run(12);

        Assert.Equal(1f, pillar.Alpha);
    }

    [Fact]
    public void A_pillar_that_comes_in_or_moves_onto_a_fading_layer_later_fades_too()
    {
        var (engine, host, fade) = Field();
        using var _engine = engine;
        // Frames run first so that both pillars appear after the fade is already working.
        host.Run(5);
        var late = Pillar(engine, new Vector3(0f, 2f, -4f));
        // At x = 0.5 and 1.2 wide it spans -0.1 to 1.1, so it does cover the line at x = 0.
        var moved = Pillar(engine, new Vector3(0.5f, 2f, -5f), GameLayers.Default);
        host.Run(5);
        Assert.Equal(1f, moved.Alpha);

        moved.SceneObject.Layer = GameLayers.Ground;
        host.Run(15);

        Assert.Equal(fade.FadedAlpha, late.Alpha);
        Assert.Equal(fade.FadedAlpha, moved.Alpha);
    }

    [Theory]
    [InlineData(0f, 1f, -2f, true)]    // a low wall on the line, near the character
    [InlineData(0f, 0.4f, 1.5f, false)] // behind the character
    [InlineData(2.5f, 1f, -2f, false)] // off to the side
    [InlineData(0f, 4f, -2f, false)]   // above the line
    public void Only_a_box_crossing_the_line_of_sight_blocks_it(float x, float y, float z, bool blocks)
    {
        using var engine = new EngineLoop();
        var wall = engine.CreateObject("Wall");
        wall.Transform.Position = new Vector3(x, y, z);
        // At z = -2 the line is about 1.27 high: a wall centred at y = 1 spans 0.6 to 1.4 and is
        // hit, one at y = 4 starts at 3.6. Centred at x = 2.5, it starts at 0.5 and misses x = 0.
        wall.Transform.LocalScale = new Vector3(4f, 0.8f, 0.5f);
        var renderer = wall.Add<MeshRenderer>();

        Assert.Equal(blocks, SightFade.Blocks(renderer, new Vector3(0f, 5.1f, -12f), new Vector3(0f, 0.5f, 0f), 0.3f));
    }

    [Fact]
    public void A_turned_box_is_tested_along_its_own_axes()
    {
        using var engine = new EngineLoop();
        var wall = engine.CreateObject("Wall");
        // A long thin wall standing across x = 2, turned so it runs along Z: it does not cross the line at x = 0.
        wall.Transform.Position = new Vector3(2f, 1f, -5f);
        wall.Transform.Rotation = Engine.Mathematics.Rotations.FromEuler(0f, 90f, 0f);
        wall.Transform.LocalScale = new Vector3(6f, 2f, 0.4f);
        var renderer = wall.Add<MeshRenderer>();
        var from = new Vector3(0f, 1f, -12f);
        var to = new Vector3(0f, 1f, 0f);

        Assert.False(SightFade.Blocks(renderer, from, to, 0.3f));
        // Unturned, the 6-unit length spans x from -1 to 5 and crosses the line; turned, the wall
        // covered only 1.8 to 2.2.
        wall.Transform.Rotation = Quaternion.Identity;
        Assert.True(SightFade.Blocks(renderer, from, to, 0.3f));
    }
}
