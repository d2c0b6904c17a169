/*
 * Drives pooled cubes through their whole life: parked, dropped, pushed, opened, and returned to
 * the pool. Each test gets a fresh CollectiblesRig, because xUnit builds a new instance of the
 * class per test, and runs it in frames of 1/60 s. Cubes come from the rig's Drop, which places,
 * enables and activates a copy. The tests then call OpenCube or BackToMainScreen, or just let
 * physics act, and read the cube, the live points, the confetti and the playing voices.
 */
using System.Numerics;
using Burstfield.Collectibles;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Tests.Collectibles;

public class CubeTests : IDisposable
{
    private readonly CollectiblesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Lists the chunks in child order, which stays the same between calls as long as no child is
    /// added, removed or moved, so positions taken before a burst can be matched by index with
    /// those after it.
    /// </summary>
    private static List<Transform> ChunksOf(CubeMove cube)
    {
        var parent = cube.Chunks.Transform;
        var chunks = new List<Transform>();
        for (var i = 0; i < parent.ChildCount; i++)
            chunks.Add(parent.GetChild(i));
        return chunks;
    }

    [Fact]
    public void Pooled_cubes_start_nothing_until_handed_out()
    {
        _rig.Run(30);

        Assert.Equal(3, _rig.Cubes.Objects.Count);
        foreach (var copy in _rig.Cubes.Objects)
        {
            var body = copy.Get<RigidBody>()!;
            Assert.False(copy.ActiveSelf);
            Assert.True(body.IsKinematic && !body.UseGravity, "a parked cube's body stays off");
            Assert.False(copy.Get<CubeMove>()!.IsEnabled);
        }
        Assert.Empty(_rig.LivePoints());
    }

    [Fact]
    public void Dropped_cube_falls_and_gets_one_push_away_from_the_origin_as_it_reaches_the_field()
    {
        _rig.Run();
        // The origin is 2 units to the cube's -x side at the same height, so a push away from it
        // has to show up as positive X velocity.
        var cube = _rig.Drop(new Vector3(2f, 6f, 0f), pushOrigin: new Vector3(0f, 6f, 0f));
        var body = cube.SceneObject.Get<RigidBody>()!;

        _rig.RunUntil(() => cube.IsPushed);
        Assert.InRange(cube.Transform.Position.Y, -1f, 1f);
        // The velocity is read two frames after the flag is seen, not in the same frame, so that
        // physics has stepped with the push applied.
        _rig.Run(2);
        var sideways = body.Velocity.X;

        Assert.True(sideways > 0.5f, $"pushed along +x away from the origin, got {sideways}");
        _rig.Run(120);
        Assert.True(cube.IsPushed);
        // The rig's ground box is 1 high and centred at y = -0.5, so the field's top is y = 0 and
        // this is the height of the cube's centre above it.
        Assert.InRange(cube.Transform.Position.Y, 0.3f, 0.7f); // resting on the field
    }

    [Fact]
    public void Opened_cube_bursts_into_its_chunks_releases_its_points_and_returns_to_the_pool_after_its_time()
    {
        _rig.Run();
        var cube = _rig.Drop(new Vector3(0f, 0.4f, 0f));
        _rig.Run(30);
        // The chunks' local positions are kept from before the burst, to prove at the end that the
        // reused cube is whole again.
        var chunkPoses = new List<Vector3>();
        foreach (var chunk in ChunksOf(cube))
            chunkPoses.Add(chunk.LocalPosition);

        var voices = _rig.VoicesPlaying;
        // No frame runs between this call and the checks down to the force range, so the sound,
        // the swap from graphics to chunks, the confetti and the points must all happen inside
        // OpenCube itself.
        cube.OpenCube();

        Assert.Equal(voices + 1, _rig.VoicesPlaying); // the burst sound
        Assert.False(cube.Graphics.ActiveSelf);
        Assert.False(cube.Col.Enabled);
        Assert.True(cube.Chunks.ActiveSelf);
        Assert.True(_rig.Confetti.LiveCount > 0);
        var points = _rig.LivePoints();
        Assert.Equal(cube.PointsNumber, points.Count);
        Assert.All(points, p => Assert.Equal(PointMove.States.Appear, p.CurrentState));
        Assert.True(cube.Force >= cube.ForceMin && cube.Force <= cube.ForceMax);

        _rig.Run(20);
        var spread = 0f;
        foreach (var chunk in ChunksOf(cube))
            spread = MathF.Max(spread, Vector3.Distance(chunk.Position, cube.Transform.Position));
        Assert.True(spread > 0.6f, $"the chunks fly apart, farthest {spread}");

        var frames = _rig.RunUntil(() => !cube.SceneObject.ActiveSelf);
        // Time since opening is the 20 frames run above plus those counted here, with one frame of
        // allowance; the cube must leave no earlier than TimerLimit and at most 0.05 s, three
        // frames, after it.
        Assert.InRange((frames + 21) * CollectiblesRig.Frame, cube.TimerLimit, cube.TimerLimit + 0.05f);
        Assert.True(cube.Graphics.ActiveSelf);
        Assert.False(cube.Chunks.ActiveSelf);
        Assert.Equal(cube.InitPosition, cube.Transform.LocalPosition);
        Assert.False(cube.IsOpen || cube.IsEnabled || cube.IsPushed);
        var i = 0;
        foreach (var chunk in ChunksOf(cube))
            Assert.Equal(chunkPoses[i++], chunk.LocalPosition);
        // A request hands out the first free copy, and this cube was the first one taken, so
        // getting it back shows that it is free again.
        Assert.Same(cube.SceneObject, _rig.Cubes.ObjRequest());
    }

    [Fact]
    public void Opened_cube_with_no_points_still_bursts()
    {
        // The number of points is fixed in the cube template when the rig is built, so this case
        // needs a rig of its own.
        using var rig = new CollectiblesRig(cubes: 1, points: 2, pointsPerCube: 0);
        rig.Run();
        var cube = rig.Drop(new Vector3(0f, 0.4f, 0f));

        cube.OpenCube();

        Assert.True(cube.Chunks.ActiveSelf);
        Assert.Empty(rig.LivePoints());
        Assert.True(rig.Confetti.LiveCount > 0);
    }

    [Fact]
    public void Cube_falling_off_the_field_returns_to_the_pool_with_no_points()
    {
        _rig.Run();
        // The ground is 40 wide and centred on zero, so it ends at x = 20 and nothing lies below x
        // = 30.
        var cube = _rig.Drop(new Vector3(30f, 2f, 0f)); // beyond the ground's edge

        var frames = _rig.RunUntil(() => !cube.SceneObject.ActiveSelf, max: 300);

        Assert.True(frames > 30, "it fell for a while first");
        Assert.Empty(_rig.LivePoints());
        Assert.Equal(0, _rig.VoicesPlaying);
        Assert.Equal(cube.InitPosition, cube.Transform.LocalPosition);
        Assert.Equal(0, _rig.Confetti.LiveCount);
    }

    [Fact]
    public void Back_to_the_main_screen_while_chunks_are_scattered_reassembles_and_parks_the_cube()
    {
        _rig.Run();
        var open = _rig.Drop(new Vector3(0f, 0.4f, 0f));
        // The second cube is never opened, so the reset is checked on both a scattered and a whole
        // cube.
        var whole = _rig.Drop(new Vector3(3f, 0.4f, 0f));
        _rig.Run(10);
        open.OpenCube();
        _rig.Run(20);

        // The checks follow with no frame in between, so parking must be complete when this call
        // returns.
        _rig.Hub.BackToMainScreen();

        Assert.False(open.SceneObject.ActiveSelf);
        Assert.False(whole.SceneObject.ActiveSelf);
        Assert.False(open.IsOpen);
        Assert.Equal(0f, open.Timer);
        Assert.True(open.Graphics.ActiveSelf);
        Assert.False(open.Chunks.ActiveSelf);
        Assert.Empty(_rig.LivePoints()); // the released points were parked too
    }
}
