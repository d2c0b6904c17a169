namespace Burstfield.Engine.Rendering;

/// <summary>
/// Where one gathered item goes in the frame's drawing order, as plain integers: opaque items first by draw order
/// then nearest first, then translucent ones farthest first; equal keys keep the order they were gathered in
/// (the render world's list order), so the order is total and the same on every run whatever the sort.
/// </summary>
/// <remarks>Made by <see cref="RenderFrame.Build"/> for each item it keeps, sorted, then dropped; a plain value.</remarks>
internal readonly struct DrawSortKey : IComparable<DrawSortKey>
{
    // Above every draw order, so all translucent items come after the opaque ones as one group.
    private const long TranslucentGroup = (long)int.MaxValue + 1;

    private readonly long _group;
    private readonly uint _depth;

    /// <summary>The key of the item gathered at <paramref name="index"/>.</summary>
    public DrawSortKey(bool translucent, int drawOrder, float depth, int index)
    {
        _group = translucent ? TranslucentGroup : drawOrder;
        var ascending = Ascending(depth);
        _depth = translucent ? ~ascending : ascending;
        Index = index;
    }

    /// <summary>The item's place in the gathered list.</summary>
    public int Index { get; }

    /// <inheritdoc />
    public int CompareTo(DrawSortKey other)
    {
        if (_group != other._group)
            return _group < other._group ? -1 : 1;
        if (_depth != other._depth)
            return _depth < other._depth ? -1 : 1;
        return Index < other.Index ? -1 : Index > other.Index ? 1 : 0;
    }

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
