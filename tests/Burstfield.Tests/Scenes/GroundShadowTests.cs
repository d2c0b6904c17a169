/*
 * Tests the shadow that lies on the ground under an object: its heading, place, size, visibility
 * and material. The first test calls BlobShadow.Heading with no engine. Two others add a shadow to
 * one object in a bare EngineLoop and run frames so that it can catch up with its caster, and the
 * last inspects the renderers of the real play field. Headings pass through SquareHeading, which
 * folds them into a quarter turn.
 */
using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Hosting;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Rendering;
using Burstfield.Scenes;

namespace Burstfield.Tests.Scenes;

public class GroundShadowTests
{
    // The heading of a square shadow, folded into 0..90° (a square looks the same every quarter turn).
    private static float SquareHeading(Quaternion rotation)
    {
        // The rotation must leave forward level, or the shadow would not lie flat. Atan2(X, Z)
        // then measures from +Z toward +X: +Z gives 0° and +X gives 90°.
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.Equal(0f, forward.Y, 4);
        var degrees = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        // C#'s % keeps the sign of its left side, so 90 is added before the second fold: -30°
        // becomes 60°, while 100° becomes 10, then 100, then 10 again.
        return ((degrees % 90f) + 90f) % 90f;
    }

    [Theory]
    [InlineData(0f, 30f, 0f, 30f)]    // standing, turned
    [InlineData(0f, 100f, 0f, 10f)]   // a quarter turn on is the same square
    [InlineData(90f, 30f, 0f, 30f)]   // tipped onto a side
    [InlineData(0f, 30f, 90f, 30f)]   // rolled onto a side
    [InlineData(20f, 50f, 0f, 50f)]   // tilted while tumbling
    public void A_square_shadow_turns_with_the_box_whichever_face_it_lies_on(float x, float y, float z, float expected)
    {
        var heading = SquareHeading(BlobShadow.Heading(Rotations.FromEuler(x, y, z)));
        // Headings wrap at 90: 89.9° against 0.1° differs by 89.8 as numbers but by 0.2° for a
        // square, so the shorter way round counts.
        var difference = MathF.Abs(heading - expected);
        Assert.True(MathF.Min(difference, 90f - difference) < 0.5f, $"heading {heading}°, expected {expected}°");
    }

    [Theory]
    [InlineData(ShadowShape.Square, PrimitiveMesh.SoftSquare)]
    [InlineData(ShadowShape.Round, PrimitiveMesh.SoftDisc)]
    public void A_shadow_lies_flat_under_its_caster_and_only_a_square_one_turns(ShadowShape shape, PrimitiveMesh mesh)
    {
        using var engine = new EngineLoop();
        var box = engine.CreateObject("Box");
        box.Transform.Position = new Vector3(2f, 0.4f, 3f);
        box.Transform.Rotation = Rotations.FromEuler(0f, 30f, 0f);
        var shadow = GroundShadow.Add(box, box.Transform, shape, 1f, 0.4f);
        new HeadlessHost(engine).Run(1);

        var renderer = shadow.SceneObject.Get<MeshRenderer>()!;
        Assert.Equal(mesh, renderer.Mesh);
        Assert.True(renderer.IsActiveAndEnabled);
        Assert.True(Vector3.Distance(new Vector3(2f, BlobShadow.Lift, 3f), shadow.Transform.Position) < 1e-4f);
        var turned = SquareHeading(shadow.Transform.Rotation);
        Assert.Equal(shape == ShadowShape.Square ? 30f : 0f, turned, 2);

        // The box rises by 8, from 0.4 to 8.4, and one more frame must shrink the shadow to half
        // scale.
        box.Transform.Position = new Vector3(2f, 8.4f, 3f);
        new HeadlessHost(engine).Run(1);
        Assert.Equal(0.5f, shadow.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_shadow_hides_while_its_casters_look_is_switched_off_even_if_the_caster_stands_still()
    {
        using var engine = new EngineLoop();
        var coin = engine.CreateObject("Coin");
        coin.Transform.Position = new Vector3(1f, 0.25f, 1f);
        var look = coin.Add<MeshRenderer>();
        // The coin's own renderer is passed as the look to follow. The coin does not move
        // afterwards, so the shadow has to react to the flag without a change of position.
        var shadow = GroundShadow.Add(coin, coin.Transform, ShadowShape.Round, 0.5f, 0.25f, look).SceneObject.Get<MeshRenderer>()!;
        var host = new HeadlessHost(engine);
        host.Run(1);
        Assert.True(shadow.Enabled);

        look.Enabled = false;
        host.Run(1);
        Assert.False(shadow.Enabled);
        look.Enabled = true;
        host.Run(1);
        Assert.True(shadow.Enabled);
    }

    [Fact]
    public void Everything_on_the_field_casts_its_shadow_from_one_translucent_material_and_the_cubes_cast_square_ones()
    {
        using var engine = new EngineLoop(new Logger(), seed: 5);
        GameScenes.Define(engine);
        engine.Scenes.Load(GameScenes.PlayField);
        var host = new HeadlessHost(engine);
        host.Run(1);
        PlayController.Instance!.PreparePlaying();
        PlayController.Instance.SetPlaying(true);
        // The lookup of "cube" below throws if no cube has a shadow by now, so the run must last
        // long enough for one to be on the field.
        host.Run(240);

        var materials = new HashSet<Material>();
        var casters = new Dictionary<string, ShadowShape>();
        foreach (var renderer in RenderWorld.Of(engine).Renderers)
        {
            if (renderer.SceneObject.Get<BlobShadow>() is not { } shadow)
                continue;
            materials.Add(renderer.Material);
            Assert.Equal(shadow.Shape == ShadowShape.Square ? PrimitiveMesh.SoftSquare : PrimitiveMesh.SoftDisc, renderer.Mesh);
            var caster = shadow.Target!.SceneObject;
            var kind = caster.Tag == "Player" ? "character" : caster.Tag == Burstfield.Obstacles.Triggering.CubeTag ? "cube" : caster.Name;
            // Cubes share one key, so the indexer overwrites the entry; Add would throw on a
            // repeated kind.
            casters[kind] = shadow.Shape;
        }

        var material = Assert.Single(materials);
        Assert.True(material.Color.A < 255);
        Assert.Equal(ShadowShape.Round, casters["character"]);
        Assert.Equal(ShadowShape.Square, casters["cube"]);
        Assert.All(casters, pair => Assert.Equal(pair.Key == "cube" ? ShadowShape.Square : ShadowShape.Round, pair.Value));
    }
}
