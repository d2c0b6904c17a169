using Burstfield.Engine.Objects;

namespace Burstfield.Engine;

public sealed partial class EngineLoop
{
    /// <summary>The tag every object starts with.</summary>
    internal const string DefaultTag = "Untagged";

    // Objects given a tag of their own, per tag, in creation order (the order the searches by tag promise).
    // The default tag is not listed: nearly everything has it, and a search for it walks all objects. The lists
    // may still hold destroyed objects until the next compaction; searches skip them like the full walk does.
    private readonly Dictionary<string, List<SceneObject>> _tagged = new(StringComparer.Ordinal);
    private long _createdObjects;

    internal long NextCreationIndex() => _createdObjects++;

    // Called by the tag setter once the tag has changed.
    internal void Retag(SceneObject obj, string? oldTag)
    {
        if (obj.HeldBack)
            return; // listed when its load activates

        if (Listed(oldTag) && _tagged.TryGetValue(oldTag!, out var oldList))
            oldList.Remove(obj);
        var tag = obj.Tag;
        if (!Listed(tag))
            return;
        if (!_tagged.TryGetValue(tag, out var list))
            _tagged[tag] = list = new List<SceneObject>();
        // Usually the newest object: a binary search from the end finds its place in creation order.
        var low = 0;
        var high = list.Count;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (list[mid].CreationIndex < obj.CreationIndex)
                low = mid + 1;
            else
                high = mid;
        }
        list.Insert(low, obj);
    }

    private static bool Listed(string? tag) => tag is not null && !string.Equals(tag, DefaultTag, StringComparison.Ordinal);

    // The objects a search for the tag has to look at, in creation order.
    private List<SceneObject> TagCandidates(string tag)
    {
        if (!Listed(tag))
            return _allObjects;
        return _tagged.TryGetValue(tag, out var list) ? list : NoObjects;
    }

    private static readonly List<SceneObject> NoObjects = new();

    private void CompactTagLists()
    {
        foreach (var list in _tagged.Values)
            list.RemoveAll(IsDestroyedObject);
    }
}
