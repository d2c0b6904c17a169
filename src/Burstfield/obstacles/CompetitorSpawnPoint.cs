using Burstfield.Engine.Objects;

namespace Burstfield.Obstacles;

/// <summary>
/// Where competitors drop in from: they appear anywhere in a square of half side <see cref="m_radius"/> centred on
/// the field's centre, at the height of <see cref="m_tr"/>. A marker with no behaviour.
/// </summary>
public sealed class CompetitorSpawnPoint : Component
{
    /// <summary>Half the side of the square spawn area, world units.</summary>
    public float m_radius;

    /// <summary>The transform whose height competitors spawn at.</summary>
    public Transform? m_tr;
}
