/*
 * Adds Rate times the passed frame time to an angle in OnFrame; the after-frame call does nothing.
 */
namespace Burstfield.Benchmarks.Frame;

/// <summary><see cref="Spinner"/>'s work without the engine.</summary>
internal sealed class PlainSpinner : IFrameWork
{
    private float _angle;

    public float Rate { get; set; } = 90f;

    public float Angle => _angle;

    public void OnFrame(float dt) => _angle += Rate * dt;

    public void OnAfterFrame(float dt) { }
}
