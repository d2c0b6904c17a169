using Burstfield.Collectibles;
using Burstfield.Engine.Physics;

namespace Burstfield.Benchmarks.Play;

/// <summary>What is in play on the field and in the physics world at one moment, for the play-frame run's log.</summary>
/// <param name="Cubes">Cubes out of their pool, whole or open.</param>
/// <param name="OpenCubes">Of those, the open ones (their chunks scattered).</param>
/// <param name="Chunks">Chunks of the open cubes.</param>
/// <param name="Points">Points (the coins) out of their pool.</param>
/// <param name="ReadyPoints">Of those, the ones lying settled, waiting to be called.</param>
/// <param name="Competitors">Competitors with their bodies in the world.</param>
/// <param name="EngineBodies">Bodies the engine keeps in step (its rigid bodies in the world).</param>
/// <param name="EngineAwake">Of those, dynamic and awake at the start of the engine's last step.</param>
/// <param name="Library">The engine's library world, body by body.</param>
internal readonly record struct PlayCensus(int Cubes, int OpenCubes, int Chunks, int Points, int ReadyPoints, int Competitors,
    int EngineBodies, int EngineAwake, LibraryCensus Library)
{
    /// <summary>The name of the competitors' component type.</summary>
    public const string CompetitorType = "Competitor";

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
        return new PlayCensus(cubes, open, chunks, points, ready, CompetitorsIn(physics), physics.BodyCount, physics.AwakeBodyCount,
            LibraryCensus.Of(physics.Jitter));
    }

    private static int CompetitorsIn(PhysicsWorld physics)
    {
        var bodies = physics.Jitter.RigidBodies;
        var count = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Shapes.Count == 0 || bodies[i].Tag is not PhysicsBody { Owner: { } owner })
                continue;
            var components = owner.SceneObject.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c].GetType().Name != CompetitorType)
                    continue;
                count++;
                break;
            }
        }
        return count;
    }

    public override string ToString() =>
        $"cubes {Cubes} ({Cubes - OpenCubes} whole, {OpenCubes} open), chunks {Chunks}, coins {Points} ({ReadyPoints} settled), " +
        $"competitors {Competitors}; engine bodies {EngineBodies}, {EngineAwake} awake; library world: {Library}";
}
