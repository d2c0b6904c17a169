using System.Numerics;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>
/// Each time its object comes alive, keeps its size for a moment, then shrinks it to nothing: the chunks of a
/// burst cube melt away before the cube is put back together out of sight.
/// </summary>
/// <remarks>Scales its own object only, on game time; put it on a look without a collider, so the physics shape never changes.</remarks>
public sealed class ShrinkAway : Component
{
    private Vector3 _fullScale;
    private float _age;

    /// <summary>Seconds at full size.</summary>
    public float Delay { get; init; } = 1f;

    /// <summary>Seconds the shrinking takes.</summary>
    public float Duration { get; init; } = 0.5f;

    /// <inheritdoc />
    protected override void OnCreated() => _fullScale = Transform.LocalScale;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _age = 0f;
        Transform.LocalScale = _fullScale;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_age > Delay + Duration)
            return;
        _age += Time.Delta;
        var left = Duration > 0f ? 1f - Math.Clamp((_age - Delay) / Duration, 0f, 1f) : (_age > Delay ? 0f : 1f);
        Transform.LocalScale = _fullScale * left;
    }
}
