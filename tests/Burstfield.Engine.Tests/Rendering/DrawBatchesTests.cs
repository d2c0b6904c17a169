/*
 * Checks DrawBatches.Build with one hand-worked frame and with seeded random ones. Build gets
 * opaque and translucent items separately but numbers them as one sequence, opaque first; Order
 * lists those numbers in drawing order, and each DrawBatch names a mesh and a stretch of Order by
 * start and count. The random test follows every batch back through Order to its items, so it
 * checks the rules themselves and needs no second grouping to compare with.
 */
using System.Numerics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Tests.Rendering;

/// <summary>
/// The runs an instanced renderer draws: every item once; opaque items of one mesh together within their draw
/// order, in the frame's order; translucent items exactly in the frame's order, a run only of consecutive ones.
/// </summary>
public class DrawBatchesTests
{
    private static readonly Color Opaque = new(200, 100, 50);
    private static readonly Color SeeThrough = new(200, 100, 50, 120);

    [Fact]
    public void Opaque_items_of_one_mesh_share_a_run_per_draw_order_and_translucent_runs_are_only_consecutive_items()
    {
        DrawItem[] opaque =
        [
            Item(PrimitiveMesh.Sphere, 0), Item(PrimitiveMesh.Box, 0), Item(PrimitiveMesh.Sphere, 0), Item(PrimitiveMesh.Box, 0),
            Item(PrimitiveMesh.Box, 1), Item(PrimitiveMesh.Torus, 1),
        ];
        DrawItem[] translucent =
        [
            Item(PrimitiveMesh.SoftDisc, 0, SeeThrough), Item(PrimitiveMesh.SoftDisc, 0, SeeThrough),
            Item(PrimitiveMesh.Box, 0, SeeThrough), Item(PrimitiveMesh.SoftDisc, 0, SeeThrough),
        ];
        var batches = new DrawBatches();
        batches.Build(opaque, translucent);

        // Boxes lead although a sphere comes first in the frame: boxes 1 and 3 take the first two
        // places of Order, spheres 0 and 2 the next two. Box 4 has a run of its own because its
        // draw order is 1, and the last SoftDisc is cut off from the first two by the box between
        // them.
        Assert.Equal(
            [
                new DrawBatch(PrimitiveMesh.Box, 0, 2), new DrawBatch(PrimitiveMesh.Sphere, 2, 2),
                new DrawBatch(PrimitiveMesh.Box, 4, 1), new DrawBatch(PrimitiveMesh.Torus, 5, 1),
                new DrawBatch(PrimitiveMesh.SoftDisc, 6, 2), new DrawBatch(PrimitiveMesh.Box, 8, 1), new DrawBatch(PrimitiveMesh.SoftDisc, 9, 1),
            ],
            batches.Batches.ToArray());
        Assert.Equal([1, 3, 0, 2, 4, 5, 6, 7, 8, 9], batches.Order.ToArray());
        Assert.Equal(4, batches.OpaqueBatchCount);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 40)]
    [InlineData(3, 300)]
    [InlineData(4, 1300)]
    public void Every_item_is_drawn_once_in_runs_that_keep_the_rules(int seed, int count)
    {
        var random = new Random(seed);
        var meshes = Enum.GetValues<PrimitiveMesh>();
        var batches = new DrawBatches();
        // Twice with one object: what a frame leaves behind must not leak into the next.
        for (var round = 0; round < 2; round++)
        {
            var opaqueCount = random.Next(count + 1);
            // The opaque items go in ascending by draw order; OrderBy is stable, so the meshes
            // stay randomly mixed within each draw order.
            var opaque = Enumerable.Range(0, opaqueCount)
                .Select(_ => Item(meshes[random.Next(meshes.Length)], random.Next(3)))
                .OrderBy(i => i.DrawOrder).ToArray();
            // Drawing from three meshes only makes equal neighbours common, so runs longer than
            // one item occur.
            var translucent = Enumerable.Range(0, count - opaqueCount)
                .Select(_ => Item(meshes[random.Next(3)], 0, SeeThrough)).ToArray();
            var all = opaque.Concat(translucent).ToArray();
            batches.Build(opaque, translucent);

            var order = batches.Order.ToArray();
            // Sorted, Order must be 0 to n - 1, which rules out both a missing and a repeated
            // item.
            Assert.Equal(Enumerable.Range(0, all.Length), order.Order());
            Assert.Equal(Enumerable.Range(opaqueCount, translucent.Length), order[opaqueCount..]);
            var next = 0;
            var seen = new HashSet<(int DrawOrder, PrimitiveMesh Mesh)>();
            foreach (var batch in batches.Batches)
            {
                // The batches must tile Order with no gap or overlap, so each one starts where the
                // previous ended.
                Assert.Equal(next, batch.Start);
                Assert.True(batch.Count > 0);
                var places = order.AsSpan(batch.Start, batch.Count).ToArray();
                Assert.All(places, p => Assert.Equal(batch.Mesh, all[p].Mesh));
                // Rising places within a run show that grouping by mesh kept the frame's order
                // among the items it brought together.
                Assert.Equal(places.Order(), places);
                if (batch.Start < opaqueCount)
                {
                    Assert.True(batch.Start + batch.Count <= opaqueCount);
                    Assert.All(places, p => Assert.Equal(all[places[0]].DrawOrder, all[p].DrawOrder));
                    Assert.True(seen.Add((all[places[0]].DrawOrder, batch.Mesh)), "one run per mesh and draw order");
                }
                next += batch.Count;
            }
            Assert.Equal(all.Length, next);
            var drawOrders = order[..opaqueCount].Select(p => all[p].DrawOrder).ToArray();
            Assert.Equal(drawOrders.Order(), drawOrders);
            var runs = batches.TranslucentBatches.ToArray();
            // Two neighbouring runs of one mesh would mean that consecutive items were split
            // needlessly.
            for (var i = 1; i < runs.Length; i++)
                Assert.NotEqual(runs[i - 1].Mesh, runs[i].Mesh);
        }
    }

    private static DrawItem Item(PrimitiveMesh mesh, int drawOrder, Color? color = null) =>
        new(mesh, Matrix4x4.Identity, color ?? Opaque, 0f, 0f, drawOrder, 1f);
}
