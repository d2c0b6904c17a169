/*
 * Moves a target by the frame time in OnFrame, then closes part of the gap in OnAfterFrame, which
 * must therefore run second.
 */
namespace Burstfield.Benchmarks.Frame;

/// <summary><see cref="Follower"/>'s work without the engine.</summary>
internal sealed class PlainFollower : IFrameWork
{
    private float _target;
    private float _position;

    public float Sharpness { get; set; } = 8f;

    public float Position => _position;

    public void OnFrame(float dt) => _target += dt;

    public void OnAfterFrame(float dt) => _position += (_target - _position) * Sharpness * dt;
}
