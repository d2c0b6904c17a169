using Burstfield.Collectibles;
using Burstfield.Engine.Physics;

namespace Burstfield.Benchmarks.Play;

/// <summary>What is in play on the field and in the physics worlds at one moment, for the play frame benchmarks' checks and logs.</summary>
/// <param name="Cubes">Cubes out of their pool, whole or open.</param>
/// <param name="OpenCubes">Of those, the open ones (their chunks scattered).</param>
/// <param name="Chunks">Chunks of the open cubes.</param>
/// <param name="Points">Points out of their pool.</param>
/// <param name="ReadyPoints">Of those, the ones lying settled, waiting to be called.</param>
/// <param name="EngineBodies">Bodies the engine keeps in step (its rigid bodies in the world).</param>
/// <param name="EngineAwake">Of those, dynamic and awake at the start of the engine's last step.</param>
/// <param name="Library">The engine's library world, body by body.</param>
internal readonly record struct PlayCensus(int Cubes, int OpenCubes, int Chunks, int Points, int ReadyPoints, int EngineBodies,
    int EngineAwake, LibraryCensus Library)
{
    public static PlayCensus Take(PhysicsWorld physics)
    {
        int cubes = 0, open = 0, chunks = 0;
        var cubeList = PoolCubes.Current!.Objects;
        for (var i = 0; i < cubeList.Count; i++)
        {
            if (!cubeList[i].ActiveSelf)
                continue;
            cubes++;
            var move = cubeList[i].Get<CubeMove>()!;
            if (!move.IsOpen)
                continue;
            open++;
            chunks += move.Chunks.Transform.ChildCount;
        }
        int points = 0, ready = 0;
        var pointList = PoolPoints.Current!.Objects;
        for (var i = 0; i < pointList.Count; i++)
        {
            if (!pointList[i].ActiveSelf)
                continue;
            points++;
            if (pointList[i].Get<PointMove>()!.CurrentState == PointMove.States.Ready)
                ready++;
        }
        return new PlayCensus(cubes, open, chunks, points, ready, physics.BodyCount, physics.AwakeBodyCount, LibraryCensus.Of(physics.Jitter));
    }

    public override string ToString() =>
        $"cubes {Cubes} ({Cubes - OpenCubes} whole, {OpenCubes} open), chunks {Chunks}, points {Points} ({ReadyPoints} settled); " +
        $"engine bodies {EngineBodies}, {EngineAwake} awake; library world: {Library}";
}
