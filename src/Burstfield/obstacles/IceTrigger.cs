using System.Numerics;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Rendering;

namespace Burstfield.Obstacles;

/// <summary>
/// An ice patch, on its trigger collider: a player, cube or competitor that enters loses its vertical speed (it
/// keeps its horizontal speed) and is thrown straight up; a burst of frost and a sound go with each throw. There
/// is no cool-down: every entry throws.
/// </summary>
/// <remarks>The body thrown is the one the entering collider moves with; static geometry is ignored.</remarks>
public sealed class IceTrigger : Component, ITriggerEntryHandler
{
    private ParticleEffect? _particles;
    private float _force;
    private AudioSource? _audioSource;
    private AudioClip? _audioClip;
    private float _audioVolume;

    /// <summary>The effect played on each throw, where it stands.</summary>
    public ParticleEffect? Particles { get => _particles; init => _particles = value; }

    /// <summary>The upward impulse, newton-seconds.</summary>
    public float Force { get => _force; init => _force = value; }

    /// <summary>Where the throw sound plays.</summary>
    public AudioSource? AudioSource { get => _audioSource; init => _audioSource = value; }

    /// <summary>The throw sound.</summary>
    public AudioClip? AudioClip { get => _audioClip; init => _audioClip = value; }

    /// <summary>Volume of the throw sound.</summary>
    public float AudioVolume { get => _audioVolume; init => _audioVolume = value; }

    /// <inheritdoc />
    void ITriggerEntryHandler.OnTriggerEntry(Collider other)
    {
        var tag = other.SceneObject.Tag;
        if (tag != Competitor.CubeTag && tag != Competitor.PlayerTag && tag != Competitor.CompetitorTag)
            return;
        if (other.AttachedBody is not { } body)
            return;
        var v = body.Velocity;
        body.Velocity = new Vector3(v.X, 0f, v.Z);
        body.AddForce(Vector3.UnitY * _force, ForceMode.Impulse);
        _particles?.Play();
        _audioSource?.PlayOneShot(_audioClip, _audioVolume);
    }
}
