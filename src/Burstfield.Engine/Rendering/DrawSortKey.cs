using System.Numerics;

namespace Burstfield.Engine.Rendering;

/// <summary>
/// Where one gathered item goes in the frame's drawing order: opaque items by draw order then nearest first,
/// translucent ones (a group of their own, drawn after) farthest first; equal keys keep the order of their
/// renderers' slots (the render world's list order), so the order is total and the same on every run whatever the sort.
/// </summary>
/// <remarks>
/// A frame's keys are single integers wherever they fit, which sort several times faster than fields compared one
/// by one: a translucent item's is its turned depth above its slot; an opaque one's its draw order (less the frame's
/// lowest), turned depth and slot packed in as few bits as the frame's number of slots needs. When the frame's draw
/// orders spread too wide for that, its opaque items fall back to this struct's three fields, in the same order.
/// Made by <see cref="RenderFrame.Build"/> for each item it keeps, sorted, then dropped; plain values.
/// </remarks>
internal readonly struct DrawSortKey : IComparable<DrawSortKey>
{
    private readonly int _drawOrder;
    private readonly uint _depth;

    /// <summary>The key of the opaque item of the renderer at slot <paramref name="index"/>.</summary>
    public DrawSortKey(int drawOrder, float depth, int index)
    {
        _drawOrder = drawOrder;
        _depth = Ascending(depth);
        Index = index;
    }

    /// <summary>The item's renderer's slot in the render world.</summary>
    public int Index { get; }

    /// <inheritdoc />
    public int CompareTo(DrawSortKey other)
    {
        if (_drawOrder != other._drawOrder)
            return _drawOrder < other._drawOrder ? -1 : 1;
        if (_depth != other._depth)
            return _depth < other._depth ? -1 : 1;
        return Index < other.Index ? -1 : Index > other.Index ? 1 : 0;
    }

    /// <summary>The whole key of the translucent item of the renderer at slot <paramref name="index"/>: farthest first.</summary>
    public static ulong Translucent(float depth, int index) => ((ulong)~Ascending(depth) << 32) | (uint)index;

    /// <summary>
    /// An opaque item's depth and index, nearest first, waiting for its draw order (<see cref="TryAddOrders"/>);
    /// its low 32 bits are the slot until then.
    /// </summary>
    public static ulong OpaqueTail(float depth, int index) => ((ulong)Ascending(depth) << 32) | (uint)index;

    /// <summary>The mask of the slot in the opaque keys of a frame of <paramref name="count"/> slots.</summary>
    public static ulong IndexMask(int count) => (1UL << IndexBits(count)) - 1;

    /// <summary>
    /// Packs each opaque item's draw order into its key (<see cref="OpaqueTail"/>), the slot narrowed to what
    /// <paramref name="count"/> slots need (<paramref name="gathered"/> is by slot); false, and the keys left as they were, when the span from
    /// <paramref name="lowest"/> to <paramref name="highest"/> does not fit in the bits left.
    /// </summary>
    public static bool TryAddOrders(Span<ulong> keys, ReadOnlySpan<GatheredDraw> gathered, int lowest, int highest, int count)
    {
        var indexBits = IndexBits(count);
        var span = (ulong)((long)highest - lowest);
        if (span >> (32 - indexBits) != 0)
            return false;
        var orderShift = 32 + indexBits;
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            var index = (uint)key;
            var order = (ulong)((long)gathered[(int)index].DrawOrder - lowest);
            keys[i] = (order << orderShift) | ((key >> 32) << indexBits) | index;
        }
        return true;
    }

    private static int IndexBits(int count) => count <= 1 ? 0 : 32 - BitOperations.LeadingZeroCount((uint)(count - 1));

    // A float's bits turned so that unsigned order is numeric order: 0 and -0 are one key, and NaN (which a
    // renderer at a broken pose can give) comes after +infinity, so it still has a fixed place.
    private static uint Ascending(float value)
    {
        if (float.IsNaN(value))
            return uint.MaxValue;
        var bits = BitConverter.SingleToUInt32Bits(value + 0f);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
