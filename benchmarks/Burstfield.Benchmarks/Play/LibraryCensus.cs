using Jitter2;
using Jitter2.Dynamics;

namespace Burstfield.Benchmarks.Play;

/// <summary>The bodies of one physics library world by kind, to check that two worlds hold the same bodies.</summary>
/// <param name="Dynamic">Dynamic bodies with shapes.</param>
/// <param name="DynamicActive">Of those, awake.</param>
/// <param name="Kinematic">Kinematic bodies with shapes.</param>
/// <param name="Static">Static bodies with shapes.</param>
/// <param name="Shapes">Shapes on all bodies.</param>
/// <param name="ShapelessStatic">Static bodies without a shape.</param>
/// <param name="ShapelessKinematic">Kinematic bodies without a shape (parked pool copies, the bodies of open cubes).</param>
/// <param name="Active">Bodies the library counts as active, whatever their kind.</param>
internal readonly record struct LibraryCensus(int Dynamic, int DynamicActive, int Kinematic, int Static, int Shapes,
    int ShapelessStatic, int ShapelessKinematic, int Active)
{
    public static LibraryCensus Of(World world)
    {
        int dynamic = 0, dynamicActive = 0, kinematic = 0, statics = 0, shapes = 0, shapelessStatic = 0, shapelessKinematic = 0;
        var bodies = world.RigidBodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var count = body.Shapes.Count;
            shapes += count;
            switch (body.MotionType)
            {
                case MotionType.Dynamic when count > 0:
                    dynamic++;
                    if (body.IsActive)
                        dynamicActive++;
                    break;
                case MotionType.Kinematic when count > 0:
                    kinematic++;
                    break;
                case MotionType.Static when count > 0:
                    statics++;
                    break;
                case MotionType.Static:
                    shapelessStatic++;
                    break;
                default:
                    shapelessKinematic++;
                    break;
            }
        }
        return new LibraryCensus(dynamic, dynamicActive, kinematic, statics, shapes, shapelessStatic, shapelessKinematic, bodies.ActiveCount);
    }

    /// <summary>Same bodies by kind and the same number of shapes (whether they sleep aside).</summary>
    public bool SameBodies(LibraryCensus other) =>
        Dynamic == other.Dynamic && Kinematic == other.Kinematic && Static == other.Static && Shapes == other.Shapes
        && ShapelessStatic == other.ShapelessStatic && ShapelessKinematic == other.ShapelessKinematic;

    public override string ToString() =>
        $"{Dynamic} dynamic ({DynamicActive} awake), {Kinematic} kinematic, {Static} static, {Shapes} shapes, " +
        $"{ShapelessStatic + ShapelessKinematic} shapeless ({ShapelessKinematic} kinematic), {Active} active";
}
