using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Rendering;

/// <summary>
/// The frame's drawing order against the rule written out plainly: a stable sort of the live renderers (in the
/// render world's own list order) by opaque before translucent, opaque by draw order then nearest first,
/// translucent farthest first. Each renderer has a colour of its own so an item says which renderer it is.
/// </summary>
public class RenderOrderTests
{
    private sealed record Scene(EngineLoop Engine, List<MeshRenderer> Renderers, List<Transform> Movers, Random Random);

    // count, share of translucent renderers in percent, distinct depths (few: many equal depths), distinct draw
    // orders and the step between two of them (seed 6 spreads them too far to share an integer key with depth and
    // index, so the frame sorts its opaque items another way; seed 7 fills that key's draw order bits)
    [Theory]
    [InlineData(1, 40, 0, 6, 3, 1)]
    [InlineData(2, 60, 100, 4, 1, 1)]
    [InlineData(3, 300, 30, 5, 4, 1)]
    [InlineData(4, 300, 30, 1, 1, 1)]
    [InlineData(5, 1300, 25, 40, 6, 1)]
    [InlineData(6, 1300, 25, 40, 6, 400_000_000)]
    [InlineData(7, 300, 30, 5, 3, 1 << 21)]
    public void The_drawing_order_follows_the_rule_with_equal_keys_in_the_render_world_order(
        int seed, int count, int translucentPercent, int depths, int orders, int orderStep)
    {
        var scene = Build(seed, count, translucentPercent, depths, orders, orderStep);
        using var engine = scene.Engine;
        var frame = new RenderFrame();

        for (var round = 0; round < 4; round++)
        {
            frame.Build(engine);
            AssertOrder(frame, engine, scene.Renderers);
            Stir(scene, depths);
        }
    }

    private static Scene Build(int seed, int count, int translucentPercent, int depths, int orders, int orderStep)
    {
        var random = new Random(seed);
        var engine = new EngineLoop();
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 4f, -12f);
        cameraObject.Transform.Rotation = Rotations.FromEuler(20f, 0f, 0f);
        cameraObject.Add<Camera>();
        var movers = new List<Transform>();
        for (var i = 0; i < 4; i++)
            movers.Add(engine.CreateObject("Mover" + i).Transform);
        var renderers = new List<MeshRenderer>();
        var meshes = new[] { PrimitiveMesh.Box, PrimitiveMesh.Sphere, PrimitiveMesh.Torus, PrimitiveMesh.SoftDisc, PrimitiveMesh.SoftSquare };
        for (var i = 0; i < count; i++)
        {
            var obj = engine.CreateObject("R" + i);
            // A few hang under a moving parent, so they move without their own transform being touched.
            if (i % 7 == 3)
                obj.Transform.SetParent(movers[i % movers.Count], keepWorldPose: false);
            obj.Transform.LocalPosition = Spot(random, depths);
            var renderer = obj.Add<MeshRenderer>();
            var translucent = random.Next(100) < translucentPercent;
            renderer.Mesh = translucent && random.Next(2) == 0 ? meshes[3 + random.Next(2)] : meshes[random.Next(3)];
            renderer.Material = new Material(Color.FromRgb((byte)(i & 255), (byte)(i >> 8), 7, translucent && !PrimitiveMeshInfo.HasSoftEdge(renderer.Mesh) ? (byte)128 : (byte)255));
            renderer.DrawOrder = (random.Next(orders) - orders / 2) * orderStep;
            renderers.Add(renderer);
        }
        // Switching some off and on again reorders the render world's list (a removal moves the last one in).
        for (var i = 0; i < count / 5; i++)
            renderers[random.Next(count)].Enabled = false;
        for (var i = 0; i < count / 10; i++)
            renderers[random.Next(count)].Enabled = true;
        return new Scene(engine, renderers, movers, random);
    }

    private static Vector3 Spot(Random random, int depths) =>
        new(random.Next(-6, 7), random.Next(3) * 0.5f, random.Next(depths) * (30f / depths));

    // Between frames: some renderers move, a parent moves, one changes mesh, one fades, one switches off or on.
    private static void Stir(Scene scene, int depths)
    {
        var random = scene.Random;
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count / 10 + 1; i++)
            renderers[random.Next(renderers.Count)].Transform.LocalPosition = Spot(random, depths);
        scene.Movers[random.Next(scene.Movers.Count)].LocalPosition = new Vector3(0f, 0f, random.Next(-3, 4));
        var pick = renderers[random.Next(renderers.Count)];
        pick.Transform.LocalScale = new Vector3(1f + random.Next(3));
        pick.Mesh = pick.Mesh == PrimitiveMesh.Box ? PrimitiveMesh.Sphere : PrimitiveMesh.Box;
        renderers[random.Next(renderers.Count)].Alpha = random.Next(2) == 0 ? 0.5f : 1f;
        var flip = renderers[random.Next(renderers.Count)];
        flip.Enabled = !flip.Enabled;
    }

    private static void AssertOrder(RenderFrame frame, EngineLoop engine, List<MeshRenderer> renderers)
    {
        var view = frame.View;
        var live = RenderWorld.Of(engine).Renderers;
        var expected = new List<(int Id, bool Translucent, int Order, float Depth)>();
        for (var i = 0; i < live.Count; i++)
        {
            var renderer = live[i];
            var depth = -Vector3.Transform(renderer.Transform.WorldMatrix.Translation, view).Z;
            var color = renderer.Material.Color;
            var alpha = renderer.Alpha < 1f ? (byte)MathF.Round(color.A * renderer.Alpha) : color.A;
            if (depth < 0.3f || alpha == 0)
                continue;
            expected.Add((Id(color), alpha < 255 || PrimitiveMeshInfo.HasSoftEdge(renderer.Mesh), renderer.DrawOrder, depth));
        }
        // The scene lies wholly in view and in front of the camera.
        Assert.Equal(0, frame.CulledCount);
        var sorted = expected
            .OrderBy(e => e.Translucent)
            .ThenBy(e => e.Translucent ? 0 : e.Order)
            .ThenBy(e => e.Translucent ? -e.Depth : e.Depth)
            .Select(e => e.Id)
            .ToArray();
        var actual = new int[frame.ItemCount];
        for (var i = 0; i < frame.ItemCount; i++)
        {
            var item = frame.Items[i];
            actual[i] = Id(item.Color);
            var renderer = renderers[actual[i]];
            Assert.Equal(renderer.Transform.WorldMatrix, item.World);
            Assert.Equal(renderer.Mesh, item.Mesh);
        }
        Assert.Equal(sorted, actual);
        Assert.Equal(expected.Count(e => !e.Translucent), frame.OpaqueCount);
    }

    private static int Id(Color color) => color.R | (color.G << 8);
}
