using System.Numerics;
using System.Runtime.InteropServices;
using Burstfield.Engine.Objects;

namespace Burstfield.Engine.Rendering;

// The live mesh renderers, and what the frame build reads of them packed side by side in arrays of plain values
// (one slot a renderer, at its index in the list), so a frame reads a few contiguous arrays instead of renderer,
// transform and material objects spread over the heap. A slot's world matrix and bounds are remade only when its
// transform told it that its pose may have changed, or its mesh changed: those slots wait in a queue until the
// next build.
public sealed partial class RenderWorld : IPoseWatcher
{
    private const int FirstSlots = 1024;

    // Sized up front for a busy scene (pooled objects and effects come and go), so it does not grow mid-play.
    private readonly List<MeshRenderer> _renderers = new(4096);
    private Transform[] _transforms = new Transform[FirstSlots];
    private RendererLook[] _looks = new RendererLook[FirstSlots];
    private Matrix4x4[] _worldMatrices = new Matrix4x4[FirstSlots];
    // World position of the mesh's origin (xyz) and the radius of a sphere about it that holds the mesh (w).
    private Vector4[] _bounds = new Vector4[FirstSlots];
    // The slots whose pose waits to be remade, each once, and where each slot is in that queue (-1: not in it).
    private int[] _poseQueue = new int[FirstSlots];
    private int[] _queuedAt = NewQueuedAt(FirstSlots);
    // The renderers on one object share its transform: the transform carries the first one's slot as its token,
    // and each slot the next slot on the same transform (-1: the last).
    private int[] _nextOnTransform = new int[FirstSlots];
    private int _poseQueueCount;

    /// <summary>The live mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>
    /// The live mesh renderers as a span, in the same order as <see cref="Renderers"/>, for a loop over every one
    /// of them each frame without a call through the list's interface per renderer.
    /// </summary>
    /// <remarks>
    /// Valid until a renderer is enabled or disabled: take it afresh each frame and do not switch renderers on or off
    /// while going through it (changing their alpha, material or transform is fine).
    /// </remarks>
    public ReadOnlySpan<MeshRenderer> RendererSpan => CollectionsMarshal.AsSpan(_renderers);

    /// <summary>
    /// Increases whenever a renderer joins or leaves <see cref="Renderers"/> (is enabled or disabled); lets a cache of
    /// some of the renderers skip the rest while it stays the same.
    /// </summary>
    /// <remarks>Changes at once, inside the renderer's enabling or disabling, in any phase; it only grows.</remarks>
    public int Version { get; private set; }

    /// <summary>How many live renderers the packed arrays hold before they grow (by doubling); a frame build sizes its own arrays by it.</summary>
    internal int SlotCapacity => _looks.Length;

    /// <summary>Number of live renderers whose world matrix and bounds wait to be remade by the next frame build.</summary>
    internal int PosesWaiting => _poseQueueCount;

    /// <summary>Each live renderer's look, in list order; valid as <see cref="RendererSpan"/> is.</summary>
    internal ReadOnlySpan<RendererLook> Looks => new(_looks, 0, _renderers.Count);

    /// <summary>
    /// Each live renderer's world matrix, in list order, as of the last <see cref="UpdatePoses"/>; valid as
    /// <see cref="RendererSpan"/> is.
    /// </summary>
    internal ReadOnlySpan<Matrix4x4> WorldMatrices => new(_worldMatrices, 0, _renderers.Count);

    /// <summary>
    /// Each live renderer's bounding sphere (centre xyz, radius w) in world space, in list order, as of the last
    /// <see cref="UpdatePoses"/>; valid as <see cref="RendererSpan"/> is.
    /// </summary>
    internal ReadOnlySpan<Vector4> Bounds => new(_bounds, 0, _renderers.Count);

    /// <summary>Remakes the world matrix and bounds of every slot whose transform or mesh changed since the last call.</summary>
    /// <remarks>Called by <see cref="RenderFrame.Build"/> first thing, after the frame's updates. Reads (and so cleans) those transforms.</remarks>
    internal void UpdatePoses()
    {
        var queue = _poseQueue;
        for (var q = 0; q < _poseQueueCount; q++)
        {
            var slot = queue[q];
            _queuedAt[slot] = -1;
            var transform = _transforms[slot];
            // The transform's world matrix (scale, then rotation, then translation), its scale applied to the
            // rotation's rows: what multiplying by a scale matrix gives, without the multiplication.
            var scale = transform.LossyScale;
            ref var matrix = ref _worldMatrices[slot];
            matrix = Matrix4x4.CreateFromQuaternion(transform.Rotation);
            matrix.M11 *= scale.X;
            matrix.M12 *= scale.X;
            matrix.M13 *= scale.X;
            matrix.M21 *= scale.Y;
            matrix.M22 *= scale.Y;
            matrix.M23 *= scale.Y;
            matrix.M31 *= scale.Z;
            matrix.M32 *= scale.Z;
            matrix.M33 *= scale.Z;
            matrix.Translation = transform.Position;
            var radius = PrimitiveMeshInfo.BoundingRadius(_looks[slot].Mesh) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            _bounds[slot] = new Vector4(matrix.Translation, radius);
        }
        _poseQueueCount = 0;
    }

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.WorldIndex >= 0)
            return;
        var slot = _renderers.Count;
        if (slot == _looks.Length)
            GrowSlots();
        renderer.WorldIndex = slot;
        _renderers.Add(renderer);
        var transform = renderer.Transform;
        _transforms[slot] = transform;
        _looks[slot] = renderer.Look;
        _nextOnTransform[slot] = transform.PoseWatcher == this ? transform.PoseWatcherToken : -1;
        transform.PoseWatcher = this;
        transform.PoseWatcherToken = slot;
        QueuePose(slot);
        Version++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        var slot = renderer.WorldIndex;
        if (slot < 0 || slot >= _renderers.Count || _renderers[slot] != renderer)
            return;
        Unqueue(slot);
        var transform = _transforms[slot];
        Relink(transform, slot, _nextOnTransform[slot]);
        if (transform.PoseWatcherToken < 0)
            transform.PoseWatcher = null;
        var last = _renderers.Count - 1;
        if (slot != last)
        {
            var moved = _renderers[last];
            _renderers[slot] = moved;
            moved.WorldIndex = slot;
            _transforms[slot] = _transforms[last];
            _nextOnTransform[slot] = _nextOnTransform[last];
            Relink(_transforms[slot], last, slot);
            _looks[slot] = _looks[last];
            _worldMatrices[slot] = _worldMatrices[last];
            _bounds[slot] = _bounds[last];
            var at = _queuedAt[last];
            _queuedAt[slot] = at;
            _queuedAt[last] = -1;
            if (at >= 0)
                _poseQueue[at] = slot;
        }
        _transforms[last] = null!;
        _looks[last] = default;
        _renderers.RemoveAt(last);
        renderer.WorldIndex = -1;
        Version++;
    }

    /// <summary>Queues the pose of every renderer on the transform whose first slot is <paramref name="token"/>.</summary>
    void IPoseWatcher.PoseMayHaveChanged(int token)
    {
        for (var slot = token; slot >= 0; slot = _nextOnTransform[slot])
            QueuePose(slot);
    }

    // Where `transform`'s chain of slots points at `from` (its token or a slot's next), points at `to` instead.
    private void Relink(Transform transform, int from, int to)
    {
        if (transform.PoseWatcherToken == from)
        {
            transform.PoseWatcherToken = to;
            return;
        }
        for (var s = transform.PoseWatcherToken; s >= 0; s = _nextOnTransform[s])
        {
            if (_nextOnTransform[s] == from)
            {
                _nextOnTransform[s] = to;
                return;
            }
        }
    }

    /// <summary>Keeps the look of the live renderer at <paramref name="slot"/>.</summary>
    internal void SetLook(int slot, in RendererLook look) => _looks[slot] = look;

    /// <summary>Queues the pose of the live renderer at <paramref name="slot"/> to be remade by the next build; once however often asked.</summary>
    internal void QueuePose(int slot)
    {
        if (_queuedAt[slot] >= 0)
            return;
        _queuedAt[slot] = _poseQueueCount;
        _poseQueue[_poseQueueCount++] = slot;
    }

    private void Unqueue(int slot)
    {
        var at = _queuedAt[slot];
        if (at < 0)
            return;
        var lastAt = --_poseQueueCount;
        if (at != lastAt)
        {
            var other = _poseQueue[lastAt];
            _poseQueue[at] = other;
            _queuedAt[other] = at;
        }
        _queuedAt[slot] = -1;
    }

    private void GrowSlots()
    {
        var size = _looks.Length * 2;
        Array.Resize(ref _transforms, size);
        Array.Resize(ref _looks, size);
        Array.Resize(ref _worldMatrices, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _poseQueue, size);
        Array.Resize(ref _nextOnTransform, size);
        var queuedAt = NewQueuedAt(size);
        _queuedAt.AsSpan().CopyTo(queuedAt);
        _queuedAt = queuedAt;
    }

    private static int[] NewQueuedAt(int size)
    {
        var queuedAt = new int[size];
        queuedAt.AsSpan().Fill(-1);
        return queuedAt;
    }
}
