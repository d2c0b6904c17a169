using Burstfield.Engine.Objects;

namespace Burstfield.Benchmarks.Frame;

/// <summary>Turns at a fixed rate: the commonest kind of gameplay component, one per-frame callback.</summary>
internal sealed class Spinner : Component
{
    private float _angle;

    /// <summary>Degrees per second of game time.</summary>
    public float Rate { get; set; } = 90f;

    /// <summary>Degrees turned so far.</summary>
    public float Angle => _angle;

    protected override void OnFrame() => _angle += Rate * Time.Delta;
}
