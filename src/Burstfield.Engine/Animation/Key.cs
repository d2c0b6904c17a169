namespace Burstfield.Engine.Animation;

/// <summary>One key of a track: a value at a time in seconds, and how the value travels to the next key.</summary>
/// <typeparam name="T">float, <see cref="System.Numerics.Vector3"/>, bool or <see cref="Rendering.Color"/>.</typeparam>
public readonly record struct Key<T>(float Time, T Value, Ease Ease = Ease.Linear) where T : struct;
