using Burstfield.Engine.Objects;

namespace Burstfield.Benchmarks.Frame;

/// <summary>
/// Moves a target during the frame and eases towards it once everything else has moved, the way a camera or
/// a health bar follows what it tracks: one per-frame and one after-frame callback.
/// </summary>
internal sealed class Follower : Component
{
    private float _target;
    private float _position;

    /// <summary>How quickly the eased value closes the gap, per second.</summary>
    public float Sharpness { get; set; } = 8f;

    /// <summary>The eased value.</summary>
    public float Position => _position;

    protected override void OnFrame() => _target += Time.Delta;

    protected override void OnAfterFrame() => _position += (_target - _position) * Sharpness * Time.Delta;
}
