namespace Burstfield.Benchmarks.Rendering;

/// <summary>The baseline's sort key: group (draw order, or one group for the translucent), ordered depth bits, index.</summary>
public readonly struct PlainDrawKey(long group, uint depth, int index) : IComparable<PlainDrawKey>
{
    public readonly long Group = group;
    public readonly uint Depth = depth;
    public readonly int Index = index;

    public int CompareTo(PlainDrawKey other) =>
        Group != other.Group ? (Group < other.Group ? -1 : 1)
        : Depth != other.Depth ? (Depth < other.Depth ? -1 : 1)
        : Index.CompareTo(other.Index);
}
