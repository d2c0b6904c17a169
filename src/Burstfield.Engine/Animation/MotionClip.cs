using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Animation;

/// <summary>
/// Keyed tracks over a length of time, each driving one property of the chart's object or of a descendant found
/// by path, and cues that call an operation of the animated object's components at given times.
/// </summary>
/// <remarks>
/// <para>A path is a chain of child names separated by '/' from the chart's object ("" is the object itself); it
/// is resolved once when a <see cref="ChartRunner"/> is bound, and a track whose path or property does not resolve
/// is reported once in the log and skipped. A clip is a shareable definition: many runners and charts can play
/// one clip. It is frozen when the first chart that uses it is bound: add every track and cue before.</para>
/// <para>Tracks write their value on every update of a state that plays the clip, so the clip owns those
/// properties while it plays; what it does not drive is left alone. Keys beyond the clip's length only shape the
/// way towards them. Time of a looping clip wraps at its length; a clip that does not loop holds its last frame.</para>
/// </remarks>
public sealed class MotionClip
{
    private const float MinLength = 0.001f;
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<ClipCue> _cues = new();
    private ClipTrack[] _frozenTracks = [];
    private ClipCue[] _frozenCues = [];
    private bool _frozen;

    /// <summary>A clip of keyed tracks.</summary>
    /// <param name="name">For log lines.</param>
    /// <param name="length">Seconds; below a millisecond (or not a number) counts as a millisecond.</param>
    /// <param name="loops">true: it starts over at its end; false: it holds its last frame.</param>
    public MotionClip(string name, float length, bool loops = false)
    {
        Name = name ?? "";
        Length = float.IsFinite(length) ? Math.Max(length, MinLength) : MinLength;
        Loops = loops;
    }

    /// <summary>The clip's name (for log lines).</summary>
    public string Name { get; }

    /// <summary>The length in seconds (at least a millisecond).</summary>
    public float Length { get; }

    /// <summary>Whether it starts over at its end.</summary>
    public bool Loops { get; }

    internal ClipTrack[] Tracks => _frozenTracks;

    /// <summary>The cues in time order (stable for cues at the same time).</summary>
    internal ClipCue[] Cues => _frozenCues;

    /// <summary>Keys of the local position of the object at <paramref name="path"/>.</summary>
    public MotionClip LocalPosition(string path, params Key<Vector3>[] keys) =>
        Add(TrackKind.LocalPosition, path, KeyTrack.Of(keys, Widen, false, Describe("a position track", path)));

    /// <summary>
    /// Keys of the local rotation as Euler angles in degrees (applied z, then x, then y, like
    /// <see cref="Transform.LocalEulerAngles"/>). The angles are interpolated and the rotation built from them, so
    /// keys 0° and 720° make two whole turns.
    /// </summary>
    public MotionClip LocalRotation(string path, params Key<Vector3>[] eulerDegrees) =>
        Add(TrackKind.LocalRotation, path, KeyTrack.Of(eulerDegrees, Widen, false, Describe("a rotation track", path)));

    /// <summary>Keys of the local scale.</summary>
    public MotionClip LocalScale(string path, params Key<Vector3>[] keys) =>
        Add(TrackKind.LocalScale, path, KeyTrack.Of(keys, Widen, false, Describe("a scale track", path)));

    /// <summary>Keys of the active flag of the object at <paramref name="path"/> (always stepped).</summary>
    /// <remarks>Switching the chart's own object off ("" path) stops the runner like any deactivation.</remarks>
    public MotionClip Active(string path, params Key<bool>[] keys) =>
        Add(TrackKind.Active, path, KeyTrack.Of(keys, Widen, true, Describe("an active track", path)));

    /// <summary>
    /// Keys of the colour (alpha included) of the mesh renderer at <paramref name="path"/>. The renderer gets a
    /// material of its own when the runner is bound, so animating it never changes other objects sharing the
    /// scene's material.
    /// </summary>
    public MotionClip MaterialColor(string path, params Key<Color>[] keys) =>
        Add(TrackKind.MaterialColor, path, KeyTrack.Of(keys, Widen, false, Describe("a material colour track", path)));

    /// <summary>
    /// Keys of the alpha (0..1) of the mesh renderer at <paramref name="path"/>, its colour kept. Like
    /// <see cref="MaterialColor"/>, the renderer gets a material of its own when the runner is bound.
    /// </summary>
    public MotionClip MaterialAlpha(string path, params Key<float>[] keys) =>
        Add(TrackKind.MaterialAlpha, path, KeyTrack.Of(keys, Widen, false, Describe("a material alpha track", path)));

    /// <summary>
    /// Keys of any float property a component exposes: <paramref name="bind"/> is called once when a runner is
    /// bound, with the object at <paramref name="path"/>, and returns the setter to drive (null: not found). Tracks
    /// of two clips drive the same property (and blend) when they share the path and the same bind delegate.
    /// </summary>
    public MotionClip Float(string path, Func<SceneObject, Action<float>?> bind, params Key<float>[] keys)
    {
        ArgumentNullException.ThrowIfNull(bind);
        return Add(TrackKind.Float, path, KeyTrack.Of(keys, Widen, false, Describe("a float track", path)), bind);
    }

    /// <summary>Keys of any colour property a component exposes; see <see cref="Float"/>.</summary>
    public MotionClip Colour(string path, Func<SceneObject, Action<Color>?> bind, params Key<Color>[] keys)
    {
        ArgumentNullException.ThrowIfNull(bind);
        return Add(TrackKind.Colour, path, KeyTrack.Of(keys, Widen, false, Describe("a colour track", path)), bind);
    }

    /// <summary>
    /// A cue at <paramref name="time"/> seconds (0 to <see cref="Length"/>) that calls the public parameterless
    /// operation <paramref name="operation"/> on every component of the chart's object that has one. Resolved once
    /// when a runner is bound; a name no component has is reported once in the log.
    /// </summary>
    /// <remarks>
    /// A cue fires once per pass of its time: on a looping clip once per loop, even when one update steps over
    /// several loops; a cue at 0 fires on entering the state; a cue at <see cref="Length"/> of a clip that does not
    /// loop fires once when the end is reached. Cues at the same time fire in the order they were added. The
    /// operations are those of the components on the object when the runner is bound, enabled or not, in their
    /// order on the object (see <see cref="OperationLookup"/>).
    /// </remarks>
    /// <exception cref="ArgumentOutOfRangeException">The time is outside 0..<see cref="Length"/>.</exception>
    public MotionClip Cue(float time, string operation)
    {
        ThrowIfFrozen();
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (!(time >= 0f && time <= Length))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Cue '{operation}' of clip '{Name}' must lie between 0 and the clip's length {Length}.");
        _cues.Add(new ClipCue(time, operation));
        return this;
    }

    /// <summary>Makes the clip read-only and its cues sorted; called when the first chart using it is bound.</summary>
    internal void Freeze()
    {
        if (_frozen)
            return;
        _frozen = true;
        _frozenTracks = _tracks.ToArray();
        var cues = _cues.ToArray();
        // Stable: cues at the same time keep the order they were added in.
        for (var i = 1; i < cues.Length; i++)
        {
            var cue = cues[i];
            var j = i;
            while (j > 0 && cues[j - 1].Time > cue.Time)
            {
                cues[j] = cues[j - 1];
                j--;
            }
            cues[j] = cue;
        }
        _frozenCues = cues;
    }

    /// <inheritdoc />
    public override string ToString() => $"clip '{Name}'";

    private MotionClip Add(TrackKind kind, string path, KeyTrack keys, Delegate? bind = null)
    {
        ThrowIfFrozen();
        _tracks.Add(new ClipTrack(kind, path ?? "", keys, bind));
        return this;
    }

    private string Describe(string what, string path) => $"Clip '{Name}': {what} at '{path}'";

    private void ThrowIfFrozen()
    {
        if (_frozen)
            throw new InvalidOperationException($"Clip '{Name}' is already played by a chart and can no longer change.");
    }

    private static Vector4 Widen(Vector3 v) => new(v, 0f);
    private static Vector4 Widen(float v) => new(v, 0f, 0f, 0f);
    private static Vector4 Widen(bool v) => new(v ? 1f : 0f, 0f, 0f, 0f);
    private static Vector4 Widen(Color c) => new(c.R, c.G, c.B, c.A);
}
