using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>
/// Work done at load for objects that start inactive (the obstacle sets, the screens), so that their first
/// coming in during a run allocates nothing.
/// </summary>
internal static class PreparedAhead
{
    /// <summary>Binds every chart runner of the scene, active or not.</summary>
    public static void Charts(Scene scene)
    {
        var runners = new List<ChartRunner>();
        for (var i = 0; i < scene.RootCount; i++)
        {
            runners.Clear();
            scene.GetRoot(i).GetAllInChildren(runners, includeInactive: true);
            foreach (var runner in runners)
                runner.Prepare();
        }
    }
}
