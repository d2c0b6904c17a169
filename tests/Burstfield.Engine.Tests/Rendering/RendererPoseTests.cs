/*
 * Drives an EngineLoop and its RenderWorld through RenderFrame.Build and compares the drawn items
 * with the transforms they came from. A pose test builds one frame first, which brings
 * PosesWaiting down to 0, then moves, switches or reshapes renderers, reads how many wait, and
 * builds again to see what is drawn. Items are looked up by their world x alone, so objects that
 * must be told apart get x values that differ and that a float holds exactly. Two further tests
 * cover a shared material and the memory that steady frames allocate.
 */
using System.Numerics;
using Burstfield.Engine.Rendering;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Rendering;

/// <summary>
/// The render world remakes a renderer's world matrix and bounds only when its transform (or one above it) or its
/// mesh changed, and what a frame draws is still exactly the transform's pose.
/// </summary>
public class RendererPoseTests
{
    /// <summary>
    /// The caller owns the returned engine and has to dispose it; the world and the frame are only
    /// used alongside it.
    /// </summary>
    private static (EngineLoop Engine, RenderWorld World, RenderFrame Frame) Scene()
    {
        var engine = new EngineLoop();
        var camera = engine.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 2f, -10f);
        camera.Add<Camera>();
        return (engine, RenderWorld.Of(engine), new RenderFrame());
    }

    /// <summary>
    /// The x given here is also the key by which ItemAt and CountAt find the renderer's item later.
    /// </summary>
    private static MeshRenderer Renderer(EngineLoop engine, string name, float x)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        return obj.Add<MeshRenderer>();
    }

    /// <summary>
    /// Compares x exactly, which works because the tests assign values such as 1.5 or 5.5 that need
    /// no rounding. Where two renderers share an x it returns the first in the list, and an item
    /// that is not drawn fails the test through the exception.
    /// </summary>
    private static DrawItem ItemAt(RenderFrame frame, float x)
    {
        foreach (var item in frame.Items)
            if (item.World.Translation.X == x)
                return item;
        throw new InvalidOperationException($"No item at x {x}.");
    }

    [Fact]
    public void Only_what_moved_or_changed_mesh_waits_to_be_remade_and_the_frame_draws_the_new_pose()
    {
        var (engine, world, frame) = Scene();
        // A variable made by deconstruction cannot be declared with using, so this second name
        // disposes the engine when the test ends.
        using var _engine = engine;
        var still = Renderer(engine, "Still", -2f);
        var mover = Renderer(engine, "Mover", 0f);
        var parent = engine.CreateObject("Parent");
        var child = Renderer(engine, "Child", 3f);
        // The parent later moves along y only, so the child keeps x 3 as its key while its world y
        // goes from 0 to 1.
        child.Transform.SetParent(parent.Transform);
        var shaped = Renderer(engine, "Shaped", 5f);
        frame.Build(engine);
        Assert.Equal(0, world.PosesWaiting);

        // Reading a pose (which cleans the transform) and setting the same scale again still counts as a change.
        mover.Transform.Position = new Vector3(1f, 0f, 0f);
        _ = mover.Transform.Position;
        mover.Transform.LocalScale = Vector3.One;
        parent.Transform.Position = new Vector3(0f, 1f, 0f);
        shaped.Mesh = PrimitiveMesh.Sphere;
        // The three are the mover, the child and the shaped one. The mover counts once despite two
        // changes, the child waits because its parent moved, and the parent adds nothing as it has
        // no renderer.
        Assert.Equal(3, world.PosesWaiting);
        frame.Build(engine);

        Assert.Equal(0, world.PosesWaiting);
        Assert.Equal(mover.Transform.WorldMatrix, ItemAt(frame, 1f).World);
        Assert.Equal(child.Transform.WorldMatrix, ItemAt(frame, 3f).World);
        Assert.Equal(1f, ItemAt(frame, 3f).World.Translation.Y);
        Assert.Equal(PrimitiveMesh.Sphere, ItemAt(frame, 5f).Mesh);
        // A renderer that was not remade must still be in the frame, with the matrix it had.
        Assert.Equal(still.Transform.WorldMatrix, ItemAt(frame, -2f).World);
    }

    [Fact]
    public void Two_renderers_on_one_object_both_follow_it_and_one_switched_off_stops_watching_alone()
    {
        var (engine, world, frame) = Scene();
        using var _engine = engine;
        var first = Renderer(engine, "Both", 0f);
        var second = first.SceneObject.Add<MeshRenderer>();
        second.Mesh = PrimitiveMesh.Sphere;
        var other = Renderer(engine, "Other", 4f);
        frame.Build(engine);

        first.Transform.Position = new Vector3(1f, 0f, 0f);
        // Both renderers hang on the one transform, so a single move makes two poses wait.
        Assert.Equal(2, world.PosesWaiting);
        frame.Build(engine);
        Assert.Equal(2, CountAt(frame, 1f));

        first.Enabled = false;
        first.Transform.Position = new Vector3(2f, 0f, 0f);
        // The first was switched off before the move, so only the second one waits.
        Assert.Equal(1, world.PosesWaiting);
        frame.Build(engine);
        // The sphere tells which of the two is left; the count after it shows that no second item
        // hides behind the first match.
        Assert.Equal(PrimitiveMesh.Sphere, ItemAt(frame, 2f).Mesh);
        Assert.Equal(1, CountAt(frame, 2f));

        // Back on, it is drawn where the object went while it was off.
        first.Enabled = true;
        frame.Build(engine);
        Assert.Equal(2, CountAt(frame, 2f));
        Assert.Equal(other.Transform.WorldMatrix, ItemAt(frame, 4f).World);
    }

    // Which of three renderers on one object go off, in turn (by the order they were added), with others around
    // them in the list so the slots move about.
    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 2 })]
    [InlineData(new[] { 1, 0 })]
    [InlineData(new[] { 2, 0, 1 })]
    public void Renderers_sharing_an_object_follow_it_whichever_go_off_and_none_is_watched_once_all_are_off(int[] off)
    {
        var (engine, world, frame) = Scene();
        using var _engine = engine;
        var before = Renderer(engine, "Before", -3f);
        var shared = engine.CreateObject("Shared");
        var renderers = new MeshRenderer[3];
        for (var i = 0; i < renderers.Length; i++)
        {
            renderers[i] = shared.Add<MeshRenderer>();
            // These sit at x 3, 4 and 5, and the shared object stays at 1.5 or below, so they are
            // never counted with it.
            Renderer(engine, "Between" + i, 3f + i);
        }
        frame.Build(engine);

        var x = 0f;
        foreach (var index in off)
        {
            renderers[index].Enabled = false;
            // Off and on again takes this renderer out of the list and puts it back, which shifts
            // places between two moves of the shared object.
            before.Enabled = false;
            before.Enabled = true;
            x += 0.5f;
            shared.Transform.Position = new Vector3(x, 0f, 0f);
            frame.Build(engine);
            // For the order 2, 0, 1 the renderers left are 3 - 0 - 1 = 2, then 1, then 0. IndexOf
            // gives the turn because no index occurs twice in a row of data.
            Assert.Equal(renderers.Length - Array.IndexOf(off, index) - 1, CountAt(frame, x));
        }
        foreach (var renderer in renderers)
            renderer.Enabled = false;
        // Settles whatever the switching left waiting, so the count after the move below can come
        // from the shared object alone.
        frame.Build(engine);
        shared.Transform.Position = new Vector3(-1f, 0f, 0f);
        Assert.Equal(0, world.PosesWaiting);

        renderers[1].Enabled = true;
        // Clears the wait of the renderer just switched on; the 1 below is then due to the move.
        frame.Build(engine);
        shared.Transform.Position = new Vector3(1.5f, 0f, 0f);
        Assert.Equal(1, world.PosesWaiting);
        frame.Build(engine);
        Assert.Equal(1, CountAt(frame, 1.5f));
    }

    [Fact]
    public void A_renderer_switched_off_while_waiting_leaves_the_others_waiting_in_their_new_slots()
    {
        var (engine, world, frame) = Scene();
        using var _engine = engine;
        var renderers = new MeshRenderer[6];
        for (var i = 0; i < renderers.Length; i++)
            renderers[i] = Renderer(engine, "R" + i, i);
        frame.Build(engine);

        // The last one moves into the freed slot while both wait.
        renderers[5].Transform.Position = new Vector3(5.5f, 1f, 0f);
        renderers[1].Transform.Position = new Vector3(1.5f, 1f, 0f);
        renderers[1].Enabled = false;
        renderers[3].Transform.Position = new Vector3(3.5f, 1f, 0f);
        // Renderers 5 and 3 wait. Renderer 1 was waiting too, but left the count when it was
        // switched off.
        Assert.Equal(2, world.PosesWaiting);
        frame.Build(engine);

        Assert.Equal(5, frame.ItemCount);
        Assert.Equal(renderers[5].Transform.WorldMatrix, ItemAt(frame, 5.5f).World);
        Assert.Equal(renderers[3].Transform.WorldMatrix, ItemAt(frame, 3.5f).World);
    }

    [Fact]
    public void A_shared_material_changed_shows_on_every_renderer_in_the_next_frame()
    {
        var (engine, _, frame) = Scene();
        using var _engine = engine;
        var material = new Material(Color.FromRgb(10, 20, 30));
        Renderer(engine, "A", 0f).Material = material;
        Renderer(engine, "B", 2f).Material = material;
        frame.Build(engine);

        // Only the material is touched, not the renderers, so the new values have to be read
        // through the shared reference when the frame is built.
        material.Color = Color.FromRgb(200, 100, 50);
        material.Gloss = 0.5f;
        frame.Build(engine);

        foreach (var item in frame.Items)
        {
            Assert.Equal(material.Color, item.Color);
            Assert.Equal(0.5f, item.Gloss);
        }
    }

    [Fact]
    public void Frames_with_moving_renderers_and_parents_allocate_nothing()
    {
        var (engine, _, frame) = Scene();
        using var _engine = engine;
        var parent = engine.CreateObject("Parent");
        var renderers = new MeshRenderer[300];
        for (var i = 0; i < renderers.Length; i++)
        {
            renderers[i] = Renderer(engine, "R" + i, (i % 20) - 10f);
            if (i % 5 == 0)
                renderers[i].Transform.SetParent(parent.Transform);
            // Every seventh renderer is half transparent, so the measured frames hold both
            // transparent and opaque items.
            renderers[i].Alpha = i % 7 == 0 ? 0.5f : 1f;
        }
        // Lives outside Round, so the pattern of moves carries on from one round to the next.
        var tick = 0;
        void Round()
        {
            for (var f = 0; f < 20; f++)
            {
                tick++;
                // Moves a third of the renderers, 100 of 300, in a frame; tick % 3 shifts the
                // start, so three frames in a row reach them all.
                for (var i = tick % 3; i < renderers.Length; i += 3)
                    renderers[i].Transform.LocalPosition += new Vector3(0f, 0f, (tick & 1) == 0 ? 0.1f : -0.1f);
                parent.Transform.Position = new Vector3(0f, tick % 2, 0f);
                frame.Build(engine);
            }
        }
        // An unmeasured round first, so that buffers which grow on first use have done so before
        // bytes are counted.
        Round();

        Assert.Equal(0, SteadyAllocation.Measure(Round));
    }

    /// <summary>
    /// Unlike ItemAt this accepts that nothing is there and gives 0, which the tests need once all
    /// sharers are off.
    /// </summary>
    private static int CountAt(RenderFrame frame, float x)
    {
        var count = 0;
        foreach (var item in frame.Items)
            if (item.World.Translation.X == x)
                count++;
        return count;
    }
}
