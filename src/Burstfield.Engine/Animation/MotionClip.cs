using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Animation;

/// <summary>
/// Keyed tracks over a length of time, each driving one property of the chart's object or of a descendant found
/// by path, and cues that call an operation of the animated object's components at given times.
/// </summary>
/// <remarks>
/// A path is a chain of child names separated by '/' from the chart's object ("" is the object itself); it is
/// resolved once when a <see cref="ChartRunner"/> is bound, and a track whose path or property does not resolve is
/// reported once in the log and skipped. A clip is a shareable definition: many runners can play one clip.
/// Tracks write their value on every update of a state that plays the clip, so the clip owns those properties
/// while it plays.
/// </remarks>
public sealed class MotionClip
{
    /// <summary>A clip of keyed tracks.</summary>
    /// <param name="name">For log lines.</param>
    /// <param name="length">Seconds.</param>
    /// <param name="loops">true: it starts over at its end; false: it holds its last frame.</param>
    public MotionClip(string name, float length, bool loops = false) => throw new NotImplementedException();

    /// <summary>The clip's name (for log lines).</summary>
    public string Name => throw new NotImplementedException();

    /// <summary>The length in seconds (at least a millisecond).</summary>
    public float Length => throw new NotImplementedException();

    /// <summary>Whether it starts over at its end.</summary>
    public bool Loops => throw new NotImplementedException();

    /// <summary>Keys of the local position of the object at <paramref name="path"/>.</summary>
    public MotionClip LocalPosition(string path, params Key<Vector3>[] keys) => throw new NotImplementedException();

    /// <summary>Keys of the local rotation as Euler angles in degrees (x, then y, then z): turns of more than 360° spin.</summary>
    public MotionClip LocalRotation(string path, params Key<Vector3>[] eulerDegrees) => throw new NotImplementedException();

    /// <summary>Keys of the local scale.</summary>
    public MotionClip LocalScale(string path, params Key<Vector3>[] keys) => throw new NotImplementedException();

    /// <summary>Keys of the active flag of the object at <paramref name="path"/> (always stepped).</summary>
    public MotionClip Active(string path, params Key<bool>[] keys) => throw new NotImplementedException();

    /// <summary>
    /// Keys of the colour (alpha included) of the mesh renderer at <paramref name="path"/>. The renderer gets a
    /// material of its own when the runner is bound, so animating it never changes other objects sharing the
    /// scene's material.
    /// </summary>
    public MotionClip MaterialColor(string path, params Key<Color>[] keys) => throw new NotImplementedException();

    /// <summary>Keys of the alpha (0..1) of the mesh renderer at <paramref name="path"/>, its colour kept.</summary>
    public MotionClip MaterialAlpha(string path, params Key<float>[] keys) => throw new NotImplementedException();

    /// <summary>
    /// Keys of any float property a component exposes: <paramref name="bind"/> is called once when a runner is
    /// bound, with the object at <paramref name="path"/>, and returns the setter to drive (null: not found).
    /// </summary>
    public MotionClip Float(string path, Func<SceneObject, Action<float>?> bind, params Key<float>[] keys) => throw new NotImplementedException();

    /// <summary>Keys of any colour property a component exposes; see <see cref="Float"/>.</summary>
    public MotionClip Colour(string path, Func<SceneObject, Action<Color>?> bind, params Key<Color>[] keys) => throw new NotImplementedException();

    /// <summary>
    /// A cue at <paramref name="time"/> seconds that calls the public parameterless operation
    /// <paramref name="operation"/> on every component of the chart's object that has one. Resolved once when a
    /// runner is bound; a name no component has is reported once in the log.
    /// </summary>
    public MotionClip Cue(float time, string operation) => throw new NotImplementedException();
}
