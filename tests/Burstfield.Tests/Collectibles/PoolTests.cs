/*
 * Pins down how a pool places its copies and which one it hands out. The Pool helper builds a
 * PoolCubes with an empty template under a parent at Base, so only the pool's own behaviour is
 * seen. Copies stand in a column above the parent, 2 units apart, with slots counted from 1.
 * ObjRequest returns a copy without activating it; a copy counts as taken once the caller sets it
 * active.
 */
using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Engine;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;

namespace Burstfield.Tests.Collectibles;

public class PoolTests : IDisposable
{
    private readonly EngineLoop _engine = new(new Logger());
    private static readonly Vector3 Base = new(3f, 1f, -2f);

    public void Dispose() => _engine.Dispose();

    private PoolCubes Pool(int count, Quaternion? parentRotation = null)
    {
        var parent = _engine.CreateObject("Pool");
        parent.Transform.Position = Base;
        parent.Transform.Rotation = parentRotation ?? Quaternion.Identity;
        var pool = parent.Add(new PoolCubes
        {
            Template = new ObjectTemplate("Copy", _ => { }),
            ObjectsNumber = count,
            Parent = parent.Transform,
        });
        // One frame runs first, so that the pool has its starting copies before a test looks at
        // them.
        _engine.RunFrame(1f / 60f);
        return pool;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 6)]
    public void Request_with_every_copy_in_use_makes_the_next_slot_of_the_column(int atStart, int slot)
    {
        var pool = Pool(atStart);
        foreach (var copy in pool.Objects)
            copy.SetActive(true);

        var made = pool.ObjRequest();

        Assert.False(made.ActiveSelf);
        Assert.Equal(atStart + 1, pool.Objects.Count);
        Assert.Same(made, pool.Objects[^1]);
        // The first slot is one step above the parent, not on it: with no copies at the start the
        // new one is at y = 1 + 2 = 3, and after five it is at y = 1 + 12 = 13.
        Assert.Equal(Base + new Vector3(0f, slot * 2f, 0f), made.Transform.Position);
        Assert.Equal(Quaternion.Identity, made.Transform.Rotation);
        Assert.Same(pool.SceneObject.Transform, made.Transform.Parent);
    }

    [Theory]
    [InlineData(90f, 0f, 0f)]
    [InlineData(0f, 0f, 180f)]
    [InlineData(30f, 45f, 60f)]
    public void Copies_under_a_turned_parent_park_in_a_column_along_world_up_with_the_identity_rotation(float pitch, float yaw, float roll)
    {
        var pool = Pool(3, Rotations.FromEuler(pitch, yaw, roll));
        foreach (var copy in pool.Objects)
            copy.SetActive(true);
        // This makes a fourth copy, so the loop checks three copies made at the start and one made
        // on request. With a roll of 180 degrees, a column laid out along the parent's own up
        // would run downwards.
        pool.ObjRequest();

        for (var k = 1; k <= 4; k++)
        {
            var copy = pool.Objects[k - 1].Transform;
            var expected = Base + new Vector3(0f, k * 2f, 0f);
            Assert.True(Vector3.Distance(expected, copy.Position) < 1e-4f, $"copy {k} at {copy.Position}, not {expected}");
            // A quaternion and its negative are the same rotation, so the dot product is compared
            // by absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, copy.Rotation)) > 0.99999f, $"copy {k} turned {copy.Rotation}");
        }
    }

    [Fact]
    public void Request_hands_out_the_first_free_copy_before_later_ones_or_a_new_one()
    {
        var pool = Pool(5);
        Assert.All(pool.Objects, copy => Assert.False(copy.ActiveSelf));
        Assert.Equal(Base + new Vector3(0f, 10f, 0f), pool.Objects[4].Transform.Position);
        foreach (var copy in pool.Objects)
            copy.SetActive(true);
        // Index 3 is freed before index 1, so a pool that handed copies out in order of release
        // would return 3 first; the expected order is by index.
        pool.Objects[3].SetActive(false);
        pool.Objects[1].SetActive(false);

        Assert.Same(pool.Objects[1], pool.ObjRequest());
        Assert.Same(pool.Objects[1], pool.ObjRequest()); // not activated: handed out again
        pool.Objects[1].SetActive(true);
        Assert.Same(pool.Objects[3], pool.ObjRequest());
        Assert.Equal(5, pool.Objects.Count);
    }

    [Fact]
    public void Request_counts_only_the_copys_own_active_flag_not_its_parents()
    {
        var pool = Pool(2);
        pool.Objects[0].SetActive(true);
        pool.SceneObject.SetActive(false); // the parent off: the copy is inactive in the hierarchy, but taken

        Assert.Same(pool.Objects[1], pool.ObjRequest());
    }

    [Fact]
    public void Instance_with_no_pool_logs_the_shared_line()
    {
        // The property is static and logs to the shared logger, not to the one given to this
        // engine, so the capture is made there.
        using var capture = Logger.Shared.Capture();

        Assert.Null(PoolPoints.Instance);

        Assert.Equal(["T est null."], capture.Messages(LogLevel.Error));
    }
}
