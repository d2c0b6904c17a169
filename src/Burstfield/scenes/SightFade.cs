using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Rendering;

namespace Burstfield.Scenes;

/// <summary>
/// Keeps the character in sight: after every frame, each mesh on one of <see cref="Layers"/> that stands
/// between this object (the camera) and <see cref="Target"/> fades to <see cref="FadedAlpha"/> through its
/// renderer's own <see cref="MeshRenderer.Alpha"/> (so others sharing its material stay as they are), and
/// comes back to full once it no longer blocks the view; both ways take <see cref="FadeTime"/> seconds.
/// </summary>
/// <remarks>
/// <para>The check is a line from the camera to the target tested against each candidate's box (the mesh's
/// own bounds in its own space, widened by <see cref="Margin"/> metres); only live renderers are looked at, and
/// nothing is allocated. Each renderer's fade depends only on its own box, so the order the render world keeps
/// them in does not matter.</para>
/// <para>Fades run on unscaled time, so a view blocked while the game stands still (pause, game over) still clears.
/// A renderer switched off while faded keeps its fade until it is live again, then comes back.</para>
/// <para>The renderers on <see cref="Layers"/> are kept in a list of their own, made again only when a renderer
/// comes or goes (<see cref="RenderWorld.Version"/>), an object changes layer (<see cref="Engine.EngineLoop.LayerVersion"/>)
/// or the mask changes, so a frame looks only at those, not at every renderer of the field.</para>
/// <para>Obstacles that should fade are put on a layer in <see cref="Layers"/> (by default the ground layer,
/// where the obstacle sets stand; the field itself is drawn by objects on the default layer and never fades).</para>
/// </remarks>
public sealed class SightFade : Component
{
    private RenderWorld? _world;
    private readonly List<MeshRenderer> _candidates = new(256);
    private int _candidatesWorld = -1;
    private int _candidatesLayers = -1;
    private int _candidatesMask;
    private float _fadeTime = 0.2f;
    private float _fadedAlpha = 0.3f;

    /// <summary>What must stay in sight (the character).</summary>
    public Transform? Target { get; set; }

    /// <summary>Mask of the layers whose meshes may fade. Default: <see cref="GameLayers.Ground"/>.</summary>
    public int Layers { get; set; } = GameLayers.Mask(GameLayers.Ground);

    /// <summary>Opacity of a mesh while it blocks the view, 0..1. Default 0.3.</summary>
    public float FadedAlpha
    {
        get => _fadedAlpha;
        set => _fadedAlpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds a fade out (or back in) takes; 0 or less switches at once. Default 0.2.</summary>
    public float FadeTime
    {
        get => _fadeTime;
        set => _fadeTime = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>How far around a mesh's box the line of sight still counts as blocked, in metres. Default 0.3.</summary>
    public float Margin { get; set; } = 0.3f;

    /// <summary>
    /// How far short of the target's origin the line of sight ends, in metres (about the target's radius), so
    /// a mesh just behind the target never fades. Default 0.45.
    /// </summary>
    public float TargetRadius { get; set; } = 0.45f;

    /// <inheritdoc />
    protected override void OnEnabled() => _world ??= RenderWorld.Of(Engine);

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        if (Target is null || _world is null)
            return;
        var from = Transform.Position;
        var to = Target.Position;
        var line = to - from;
        var length = line.Length();
        if (length > TargetRadius && float.IsFinite(length))
            to -= line * (TargetRadius / length);
        var step = _fadeTime > 0f ? Time.UnscaledDelta / _fadeTime : 1f;
        var faded = _fadedAlpha;
        var layers = Layers;
        var sighted = length > TargetRadius;
        var margin = Margin;
        if (_world.Version != _candidatesWorld || Engine.LayerVersion != _candidatesLayers || layers != _candidatesMask)
            GatherCandidates(layers);
        var candidates = _candidates;
        for (var i = 0; i < candidates.Count; i++)
        {
            var renderer = candidates[i];
            var blocking = sighted && Blocks(renderer, from, to, margin);
            var wanted = blocking ? faded : 1f;
            var alpha = renderer.Alpha;
            if (alpha == wanted)
                continue;
            renderer.Alpha = alpha < wanted ? MathF.Min(wanted, alpha + step) : MathF.Max(wanted, alpha - step);
        }
    }

    private void GatherCandidates(int layers)
    {
        _candidates.Clear();
        foreach (var renderer in _world!.RendererSpan)
            if ((layers & (1 << renderer.SceneObject.Layer)) != 0)
                _candidates.Add(renderer);
        _candidatesWorld = _world.Version;
        _candidatesLayers = Engine.LayerVersion;
        _candidatesMask = layers;
    }

    /// <summary>
    /// True when the segment from <paramref name="from"/> to <paramref name="to"/> passes through the renderer's
    /// box widened by <paramref name="margin"/> metres.
    /// </summary>
    public static bool Blocks(MeshRenderer renderer, Vector3 from, Vector3 to, float margin)
    {
        var transform = renderer.Transform;
        var half = PrimitiveMeshInfo.HalfExtents(renderer.Mesh);
        var scale = transform.LossyScale;
        // A quick miss first, before any matrix is built: the segment's distance from a sphere around the box.
        var centre = transform.Position;
        var radius = (half * Vector3.Abs(scale)).Length() + margin;
        if (DistanceSquaredToSegment(centre, from, to) > radius * radius)
            return false;
        if (!Matrix4x4.Invert(transform.WorldMatrix, out var inverse))
            return false;
        var a = Vector3.Transform(from, inverse);
        var b = Vector3.Transform(to, inverse);
        var grown = half + new Vector3(Widen(margin, scale.X), Widen(margin, scale.Y), Widen(margin, scale.Z));
        return SegmentHitsBox(a, b, grown);
    }

    private static float Widen(float margin, float scale)
    {
        var s = MathF.Abs(scale);
        return s > 1e-6f ? margin / s : 0f;
    }

    private static float DistanceSquaredToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(point, a + (ab * t));
    }

    // Slab test of the segment a→b against the box of half-size `half` around the origin.
    private static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var delta = b[axis] - start;
            var h = half[axis];
            if (MathF.Abs(delta) < 1e-9f)
            {
                if (start < -h || start > h)
                    return false;
                continue;
            }
            var t0 = (-h - start) / delta;
            var t1 = (h - start) / delta;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
                return false;
        }
        return true;
    }
}
