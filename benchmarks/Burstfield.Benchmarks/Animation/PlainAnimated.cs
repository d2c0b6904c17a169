/*
 * Advances a clock by the frame time, wraps it into the loop, evaluates four key tracks at that
 * time through PlainKeys.At and writes the results to one transform and one material. The tracks
 * come in with each call, so an instance keeps just its targets, loop length and clock.
 */
using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Benchmarks.Animation;

/// <summary>One object's four looping tracks played by hand: its own clock, the keys, the same writes as a chart's.</summary>
internal sealed class PlainAnimated
{
    private readonly Transform _transform;
    private readonly Material _material;
    private readonly float _length;
    private double _elapsed;

    public PlainAnimated(Transform transform, Material material, float length, float start)
    {
        _transform = transform;
        _material = material;
        _length = length;
        _elapsed = start;
    }

    public void Advance(float dt, PlainKeys position, PlainKeys rotation, PlainKeys scale, PlainKeys colour)
    {
        _elapsed += dt;
        // Only the lookup time wraps, while the clock keeps growing: with a length of 1, an
        // elapsed 2.25 reads the keys at 0.25.
        var time = (float)(_elapsed % _length);
        var p = position.At(time);
        _transform.LocalPosition = new Vector3(p.X, p.Y, p.Z);
        var r = rotation.At(time);
        _transform.LocalRotation = Rotations.FromEuler(r.X, r.Y, r.Z);
        var s = scale.At(time);
        _transform.LocalScale = new Vector3(s.X, s.Y, s.Z);
        var c = colour.At(time);
        _material.Color = new Color(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));
    }

    public float Elapsed => (float)_elapsed;

    /// <summary>
    /// Clamps to 0..255 and rounds by adding a half before the cast truncates: 219.6 gives 220, -3
    /// gives 0.
    /// </summary>
    private static byte ToByte(float channel) =>
        channel >= 255f ? (byte)255 : channel > 0f ? (byte)(channel + 0.5f) : (byte)0;
}
