using Burstfield.Engine.Objects;

namespace Burstfield.Engine;

public sealed partial class EngineLoop
{
    /// <summary>The first object active in the hierarchy with the tag, in creation order, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in TagCandidates(tag))
            if (!obj.Destroyed && obj.ActiveInHierarchyFlag && obj.Tag == tag)
                return obj;
        return null;
    }

    /// <summary>Appends every object active in the hierarchy with the tag to <paramref name="results"/>; returns how many.</summary>
    public int FindAllWithTag(string tag, List<SceneObject> results)
    {
        var found = 0;
        foreach (var obj in TagCandidates(tag))
        {
            if (!obj.Destroyed && obj.ActiveInHierarchyFlag && obj.Tag == tag)
            {
                results.Add(obj);
                found++;
            }
        }
        return found;
    }

    /// <summary>The first object active in the hierarchy with that name, in creation order, or null.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var obj in _allObjects)
            if (!obj.Destroyed && obj.ActiveInHierarchyFlag && obj.Name == name)
                return obj;
        return null;
    }

    /// <summary>The first active and enabled component of type <typeparamref name="T"/>, objects in creation order, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var obj in _allObjects)
        {
            if (obj.Destroyed || !obj.ActiveInHierarchyFlag)
                continue;
            foreach (var component in obj.ComponentList)
                if (component.Live && component is T match)
                    return match;
        }
        return null;
    }

    /// <summary>Number of objects alive (not destroyed), active or not.</summary>
    public int ObjectCount
    {
        get
        {
            var count = 0;
            foreach (var obj in _allObjects)
                if (!obj.Destroyed)
                    count++;
            return count;
        }
    }
}
