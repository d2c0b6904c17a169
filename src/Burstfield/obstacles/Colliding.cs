using Burstfield.Core;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Obstacles;

/// <summary>On the player's collider: a competitor's hit costs points, and the hurt effect plays if any were lost.</summary>
public sealed class Colliding : Component
{
    private ParticleEffect? _particles;

    /// <summary>The hurt effect.</summary>
    public ParticleEffect? Particles { get => _particles; init => _particles = value; }

    /// <summary>A competitor hit the player.</summary>
    public void GetHurt()
    {
        if (ScoringController.Instance?.LosePoint() == true)
            _particles?.Play();
    }
}
