using System.Numerics;
using Burstfield.Engine.Animation;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Interface;

/// <summary>
/// Clip tracks for the screen layer's elements: a placement's position and size, a picture's alpha, colour, fill,
/// rotation and scale, a caption's alpha, colour and scale.
/// </summary>
/// <remarks>
/// <para>Each track finds its component on the object at the track's path when a runner is bound; an object without
/// it is reported by the chart like any missing target. The binds are shared static delegates, so tracks of two
/// clips on the same property blend. Objects are switched with <see cref="MotionClip.Active"/>.</para>
/// <para>Time base and order: those of the chart that plays the clip.</para>
/// </remarks>
public static class InterfaceTracks
{
    private static readonly Func<SceneObject, Action<float>?> AnchoredXBind = o => o.Get<Placement>() is { } p ? v => p.AnchoredPosition = new Vector2(v, p.AnchoredPosition.Y) : null;
    private static readonly Func<SceneObject, Action<float>?> AnchoredYBind = o => o.Get<Placement>() is { } p ? v => p.AnchoredPosition = new Vector2(p.AnchoredPosition.X, v) : null;
    private static readonly Func<SceneObject, Action<float>?> WidthBind = o => o.Get<Placement>() is { } p ? v => p.SizeDelta = new Vector2(v, p.SizeDelta.Y) : null;
    private static readonly Func<SceneObject, Action<float>?> HeightBind = o => o.Get<Placement>() is { } p ? v => p.SizeDelta = new Vector2(p.SizeDelta.X, v) : null;
    private static readonly Func<SceneObject, Action<float>?> PictureAlphaBind = o => o.Get<Picture>() is { } p ? v => p.Alpha = v : null;
    private static readonly Func<SceneObject, Action<float>?> PictureFillBind = o => o.Get<Picture>() is { } p ? v => p.FillAmount = v : null;
    private static readonly Func<SceneObject, Action<float>?> PictureRotationBind = o => o.Get<Picture>() is { } p ? v => p.Rotation = v : null;
    private static readonly Func<SceneObject, Action<float>?> PictureScaleBind = o => o.Get<Picture>() is { } p ? v => p.Scale = new Vector2(v, v) : null;
    private static readonly Func<SceneObject, Action<Color>?> PictureColorBind = o => o.Get<Picture>() is { } p ? v => p.Color = v : null;
    private static readonly Func<SceneObject, Action<float>?> CaptionAlphaBind = o => o.Get<Caption>() is { } c ? v => c.Alpha = v : null;
    private static readonly Func<SceneObject, Action<float>?> CaptionScaleBind = o => o.Get<Caption>() is { } c ? v => c.Scale = new Vector2(v, v) : null;
    private static readonly Func<SceneObject, Action<Color>?> CaptionColorBind = o => o.Get<Caption>() is { } c ? v => c.Color = v : null;

    /// <summary>The x of a placement's anchored position, in layout units.</summary>
    public static MotionClip AnchoredX(this MotionClip clip, string path, params Key<float>[] keys) => clip.Float(path, AnchoredXBind, keys);

    /// <summary>The y of a placement's anchored position, in layout units (y up).</summary>
    public static MotionClip AnchoredY(this MotionClip clip, string path, params Key<float>[] keys) => clip.Float(path, AnchoredYBind, keys);

    /// <summary>The x of a placement's size delta: its width when its anchors meet on x.</summary>
    public static MotionClip Width(this MotionClip clip, string path, params Key<float>[] keys) => clip.Float(path, WidthBind, keys);

    /// <summary>The y of a placement's size delta: its height when its anchors meet on y.</summary>
    public static MotionClip Height(this MotionClip clip, string path, params Key<float>[] keys) => clip.Float(path, HeightBind, keys);

    /// <summary>A picture's own alpha (which multiplies down to its children).</summary>
    public static MotionClip PictureAlpha(this MotionClip clip, string path, params Key<float>[] keys) => clip.Float(path, PictureAlphaBind, keys);

    /// <summary>A picture's fill amount, 0 to 1.</summary>
    public static MotionClip PictureFill(this MotionClip clip, string path, params Key<float>[] keys) => clip.Float(path, PictureFillBind, keys);

    /// <summary>A picture's rotation about its pivot, degrees counter-clockwise.</summary>
    public static MotionClip PictureRotation(this MotionClip clip, string path, params Key<float>[] keys) => clip.Float(path, PictureRotationBind, keys);

    /// <summary>A picture's scale about its pivot, the same on both axes.</summary>
    public static MotionClip PictureScale(this MotionClip clip, string path, params Key<float>[] keys) => clip.Float(path, PictureScaleBind, keys);

    /// <summary>A picture's colour.</summary>
    public static MotionClip PictureColor(this MotionClip clip, string path, params Key<Color>[] keys) => clip.Colour(path, PictureColorBind, keys);

    /// <summary>A caption's own alpha.</summary>
    public static MotionClip CaptionAlpha(this MotionClip clip, string path, params Key<float>[] keys) => clip.Float(path, CaptionAlphaBind, keys);

    /// <summary>A caption's scale about its pivot, the same on both axes.</summary>
    public static MotionClip CaptionScale(this MotionClip clip, string path, params Key<float>[] keys) => clip.Float(path, CaptionScaleBind, keys);

    /// <summary>A caption's colour.</summary>
    public static MotionClip CaptionColor(this MotionClip clip, string path, params Key<Color>[] keys) => clip.Colour(path, CaptionColorBind, keys);
}
