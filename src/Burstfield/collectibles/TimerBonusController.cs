using Burstfield.Engine.Objects;

namespace Burstfield.Collectibles;

/// <summary>Where the time bonus is dropped: at a distance from the player, from the height of a spawn point.</summary>
public sealed class TimerBonusController : Component
{
    /// <summary>Distance from the player at which the bonus drops.</summary>
    public float m_radius;

    /// <summary>Its height is the drop height.</summary>
    public Transform m_spawnPoint = null!;
}
