using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Animation;

/// <summary>One track of a <see cref="MotionClip"/>: what it drives, where (a path below the chart's object), and its keys.</summary>
internal sealed class ClipTrack
{
    public ClipTrack(TrackKind kind, string path, KeyTrack keys, Delegate? bind = null)
    {
        Kind = kind;
        Path = path;
        Keys = keys;
        Bind = bind;
    }

    public TrackKind Kind { get; }

    /// <summary>Child names separated by '/', "" for the chart's object itself.</summary>
    public string Path { get; }

    public KeyTrack Keys { get; }

    /// <summary>
    /// For <see cref="TrackKind.Float"/> a <c>Func&lt;SceneObject, Action&lt;float&gt;?&gt;</c>, for
    /// <see cref="TrackKind.Colour"/> a <c>Func&lt;SceneObject, Action&lt;Color&gt;?&gt;</c>; null otherwise.
    /// Two tracks with the same kind, path and bind drive the same property.
    /// </summary>
    public Delegate? Bind { get; }

    public Func<SceneObject, Action<float>?>? FloatBind => Bind as Func<SceneObject, Action<float>?>;

    public Func<SceneObject, Action<Color>?>? ColourBind => Bind as Func<SceneObject, Action<Color>?>;
}
