using System.Diagnostics.Tracing;

namespace Burstfield.Benchmarks.Census;

/// <summary>
/// The runtime's allocation ticks (one about every 100 KB allocated), each with the type of the object that
/// crossed the mark, tallied against the frame under way.
/// </summary>
internal sealed class AllocationTicks : EventListener
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, (int Ticks, string Tags)> _byType = new();

    /// <summary>Tags of the frame under way (set by the census before each frame).</summary>
    public volatile string FrameTags = "";

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)(0x1 | 0x80000 | 0x200000));
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is null || e.PayloadNames is null)
            return;
        lock (_gate)
            _names[e.EventName] = _names.GetValueOrDefault(e.EventName) + 1;
        // The bulk type events arrive as one blob each in an EventListener: only their count above is kept.
        if (e.EventName.StartsWith("BulkType", StringComparison.Ordinal))
            return;
        string type;
        if (e.EventName.StartsWith("GCSampledObjectAllocation", StringComparison.Ordinal))
        {
            var id = Convert.ToUInt64(e.Payload![e.PayloadNames.IndexOf("TypeID")], System.Globalization.CultureInfo.InvariantCulture);
            type = "sampled " + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else if (e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            var index = e.PayloadNames.IndexOf("TypeName");
            type = index >= 0 ? e.Payload![index]?.ToString() ?? "?" : "?";
        }
        else
            return;
        lock (_gate)
        {
            _byType.TryGetValue(type, out var seen);
            var had = seen.Tags ?? ""; var tags = had.Contains(FrameTags, StringComparison.Ordinal) ? had : had + " [" + FrameTags + "]";
            _byType[type] = (seen.Ticks + 1, tags);
        }
    }

    private readonly Dictionary<string, int> _names = new();
    /// <summary>Writes the types seen, most ticks first.</summary>
    public void Report(TextWriter output)
    {
        lock (_gate)
        {
            foreach (var (name, count) in _names)
                output.WriteLine($"  event {name}: {count}");
            output.WriteLine("Allocation ticks by type (about one per 100 KB):");
            foreach (var (type, (ticks, tags)) in _byType.OrderByDescending(pair => pair.Value.Ticks))
                output.WriteLine($"  {ticks,5}  {type}  frames tagged{tags}");
        }
    }
}
