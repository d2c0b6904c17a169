using System.Numerics;
using Burstfield.Engine.Mathematics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Engine.Animation;

/// <summary>
/// One property a runner drives (a transform's position, a renderer's colour, a bound setter...), shared by every
/// track of the chart's clips that drives it, with the little state a blend needs.
/// </summary>
/// <remarks>Values travel as <see cref="Vector4"/>: a rotation as its quaternion, a colour as channels 0..255.</remarks>
internal sealed class TrackTarget
{
    public TrackTarget(TrackKind kind, string path, SceneObject target, Delegate? bind)
    {
        Kind = kind;
        Path = path;
        Object = target;
        Transform = target.Transform;
        Bind = bind;
    }

    public TrackKind Kind { get; }
    public string Path { get; }
    public SceneObject Object { get; }
    public Transform Transform { get; }

    /// <summary>The bind delegate of a float or colour track: with kind and path, what makes two tracks one target.</summary>
    public Delegate? Bind { get; }

    public MeshRenderer? Renderer;
    public Action<float>? FloatSetter;
    public Action<Color>? ColourSetter;

    /// <summary>
    /// The value written last through <see cref="Write"/>; a bound setter cannot be read back, so a blend starts
    /// from this. (Transforms and colours, written inline on the steady path, are read back instead.)
    /// </summary>
    public Vector4 Last;
    public bool HasLast;

    /// <summary>The value a blend starts from where the old state does not play this target.</summary>
    public Vector4 From;
    public bool HasFrom;

    /// <summary>The old state's value in this update of a blend, valid when <see cref="SourceStamp"/> is the update's stamp.</summary>
    public Vector4 Source;
    public int SourceStamp;
    public int WriteStamp;

    public bool Matches(TrackKind kind, string path, Delegate? bind) =>
        Kind == kind && Path == path && ReferenceEquals(Bind, bind);

    /// <summary>A sampled key value in the form the target blends and writes (Euler degrees become a quaternion).</summary>
    public static Vector4 Prepare(TrackKind kind, Vector4 sampled)
    {
        if (kind != TrackKind.LocalRotation)
            return sampled;
        var q = Rotations.FromEuler(sampled.X, sampled.Y, sampled.Z);
        return new Vector4(q.X, q.Y, q.Z, q.W);
    }

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1; flags take the new value at once.</summary>
    public static Vector4 Blend(TrackKind kind, Vector4 from, Vector4 to, float weight)
    {
        switch (kind)
        {
            case TrackKind.Active:
                return to;
            case TrackKind.LocalRotation:
            {
                var q = Rotations.Slerp(new Quaternion(from.X, from.Y, from.Z, from.W), new Quaternion(to.X, to.Y, to.Z, to.W), weight);
                return new Vector4(q.X, q.Y, q.Z, q.W);
            }
            default:
                return Vector4.Lerp(from, to, weight);
        }
    }

    /// <summary>Writes <paramref name="value"/> to the property.</summary>
    public void Write(Vector4 value)
    {
        Last = value;
        HasLast = true;
        switch (Kind)
        {
            case TrackKind.LocalPosition:
                Transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case TrackKind.LocalRotation:
                Transform.LocalRotation = new Quaternion(value.X, value.Y, value.Z, value.W);
                break;
            case TrackKind.LocalScale:
                Transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
            case TrackKind.Active:
                Object.SetActive(value.X >= 0.5f);
                break;
            case TrackKind.MaterialColor:
                Renderer!.Material.Color = ToColor(value);
                break;
            case TrackKind.MaterialAlpha:
            {
                var material = Renderer!.Material;
                material.Color = material.Color.WithAlpha(ToByte(value.X * 255f));
                break;
            }
            case TrackKind.Float:
                FloatSetter!(value.X);
                break;
            case TrackKind.Colour:
                ColourSetter!(ToColor(value));
                break;
        }
    }

    /// <summary>
    /// The property's value now, for the start of a blend: read from the object where it can be, else the value
    /// written last; false when neither is known (a bound setter not written yet).
    /// </summary>
    public bool TryCapture(out Vector4 value)
    {
        switch (Kind)
        {
            case TrackKind.LocalPosition:
                value = new Vector4(Transform.LocalPosition, 0f);
                return true;
            case TrackKind.LocalRotation:
            {
                var q = Transform.LocalRotation;
                value = new Vector4(q.X, q.Y, q.Z, q.W);
                return true;
            }
            case TrackKind.LocalScale:
                value = new Vector4(Transform.LocalScale, 0f);
                return true;
            case TrackKind.Active:
                value = new Vector4(Object.ActiveSelf ? 1f : 0f, 0f, 0f, 0f);
                return true;
            case TrackKind.MaterialColor:
            {
                var c = Renderer!.Material.Color;
                value = new Vector4(c.R, c.G, c.B, c.A);
                return true;
            }
            case TrackKind.MaterialAlpha:
                value = new Vector4(Renderer!.Material.Color.A / 255f, 0f, 0f, 0f);
                return true;
            default:
                value = Last;
                return HasLast;
        }
    }

    public static Color ToColor(Vector4 v) => new(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));

    private static byte ToByte(float channel) =>
        channel >= 255f ? (byte)255 : channel > 0f ? (byte)(channel + 0.5f) : (byte)0;
}
