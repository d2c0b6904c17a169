using Burstfield.Collectibles;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;

namespace Burstfield.Obstacles;

/// <summary>
/// The player's pick-up trigger: a cube that enters it bursts open, a time bonus that enters it is taken.
/// Anything else that enters is ignored.
/// </summary>
public sealed class Triggering : Component, ITriggerEntryHandler
{
    /// <summary>Tag of a cube's detectable collider.</summary>
    public const string CubeTag = "Cube";

    /// <summary>Tag of the time bonus's detectable collider.</summary>
    public const string TimerTag = "Timer";

    /// <inheritdoc />
    void ITriggerEntryHandler.OnTriggerEntry(Collider other)
    {
        var entering = other.SceneObject;
        if (entering.Tag == CubeTag)
            entering.Get<CubeControl>()?.Interact();
        if (entering.Tag == TimerTag)
            entering.Get<TimerBonusControl>()?.Interact();
    }
}
