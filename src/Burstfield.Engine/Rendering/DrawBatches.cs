namespace Burstfield.Engine.Rendering;

/// <summary>
/// A frame's items cut into runs of one mesh, each drawn with one instanced call, so that what reaches the
/// screen is what drawing the items one by one in <see cref="RenderFrame.Items"/>'s order gives.
/// </summary>
/// <remarks>
/// <para>Opaque items: within each draw order (in the frame's order of draw orders) the items of one mesh make
/// one run, the meshes in <see cref="PrimitiveMesh"/>'s order, each run keeping the frame's order (nearest first).
/// Opaque items write depth and hide what lies behind them whatever order they come in, so this changes no pixel
/// except where two of them meet at exactly the same depth; draw orders still come one after another.</para>
/// <para>Translucent items blend over what is drawn before them, so their order is kept exactly: a run is a
/// stretch of consecutive items of one mesh (an instanced call draws its instances in order).</para>
/// <para>Call <see cref="Build(RenderFrame)"/> once a drawn frame, after <see cref="RenderFrame.Build"/>; what it gives is valid
/// until the next call. Arrays grow with the frame and are kept: a steady frame allocates nothing.</para>
/// </remarks>
public sealed class DrawBatches
{
    private static readonly int MeshCount = Enum.GetValues<PrimitiveMesh>().Length;
    private readonly int[] _perMesh = new int[MeshCount];
    private int[] _order = new int[64];
    private DrawBatch[] _batches = new DrawBatch[16];
    private int _count;

    /// <summary>Places in <see cref="RenderFrame.Items"/>, run after run: the items in the order they are drawn.</summary>
    public ReadOnlySpan<int> Order => new(_order, 0, ItemCount);

    /// <summary>The runs, opaque ones first (the first <see cref="OpaqueBatchCount"/>), then the translucent ones.</summary>
    public ReadOnlySpan<DrawBatch> Batches => new(_batches, 0, _count);

    /// <summary>The opaque runs, drawn before the translucent ones.</summary>
    public ReadOnlySpan<DrawBatch> OpaqueBatches => new(_batches, 0, OpaqueBatchCount);

    /// <summary>The translucent runs, in the frame's order (farthest first).</summary>
    public ReadOnlySpan<DrawBatch> TranslucentBatches => new(_batches, OpaqueBatchCount, _count - OpaqueBatchCount);

    /// <summary>Number of opaque runs.</summary>
    public int OpaqueBatchCount { get; private set; }

    /// <summary>Number of items placed (those of the last frame built).</summary>
    public int ItemCount { get; private set; }

    /// <summary>Cuts <paramref name="frame"/>'s items into runs.</summary>
    public void Build(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Build(frame.OpaqueItems, frame.TranslucentItems);
    }

    /// <summary>Cuts items into runs: <paramref name="opaque"/> sorted by draw order, then <paramref name="translucent"/>, whose places follow the opaque ones'.</summary>
    public void Build(ReadOnlySpan<DrawItem> opaque, ReadOnlySpan<DrawItem> translucent)
    {
        var total = opaque.Length + translucent.Length;
        if (_order.Length < total)
            _order = new int[Math.Max(total, _order.Length * 2)];
        _count = 0;
        var order = _order;
        var perMesh = _perMesh;

        var start = 0;
        while (start < opaque.Length)
        {
            var drawOrder = opaque[start].DrawOrder;
            var end = start + 1;
            while (end < opaque.Length && opaque[end].DrawOrder == drawOrder)
                end++;
            // Counted per mesh, then each item put at its mesh's next place: one pass, the frame's order kept in each mesh.
            Array.Clear(perMesh);
            for (var i = start; i < end; i++)
                perMesh[(int)opaque[i].Mesh]++;
            var place = start;
            for (var m = 0; m < perMesh.Length; m++)
            {
                var n = perMesh[m];
                if (n == 0)
                    continue;
                Add(new DrawBatch((PrimitiveMesh)m, place, n));
                perMesh[m] = place;
                place += n;
            }
            for (var i = start; i < end; i++)
                order[perMesh[(int)opaque[i].Mesh]++] = i;
            start = end;
        }
        OpaqueBatchCount = _count;

        var offset = opaque.Length;
        for (var i = 0; i < translucent.Length; i++)
        {
            order[offset + i] = offset + i;
            var mesh = translucent[i].Mesh;
            if (i > 0 && translucent[i - 1].Mesh == mesh)
                _batches[_count - 1] = _batches[_count - 1] with { Count = _batches[_count - 1].Count + 1 };
            else
                Add(new DrawBatch(mesh, offset + i, 1));
        }
        ItemCount = total;
    }

    private void Add(DrawBatch batch)
    {
        if (_count == _batches.Length)
            Array.Resize(ref _batches, _batches.Length * 2);
        _batches[_count++] = batch;
    }
}
