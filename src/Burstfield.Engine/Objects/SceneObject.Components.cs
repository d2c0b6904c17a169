namespace Burstfield.Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>The components attached to this object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Creates a component of type <typeparamref name="T"/> and attaches it (see <see cref="Add{T}(T)"/>).</summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>
    /// Attaches a component, configured or not. On an object active in the hierarchy (and not being built) its
    /// creation and enabling callbacks run inside this call; on an inactive object they wait for activation.
    /// </summary>
    public T Add<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.SceneObject.Path}'.");
        component.SceneObject = this;
        component.Clock = Engine.Time;
        component.Phases = PhaseMasks.Of(component.GetType());
        ComponentList.Add(component);
        Engine.OnComponentAdded(this, component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in ComponentList)
            if (component is T match)
                return match;
        return null;
    }

    /// <summary>Finds the first component of type <typeparamref name="T"/> on this object.</summary>
    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (var component in ComponentList)
            if (component is T match)
                results.Add(match);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    /// <param name="includeInactive">Whether objects that are not active in the hierarchy are searched.</param>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        if (Get<T>() is { } own)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.FindInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> on this object and below it to <paramref name="results"/>.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        GetAll(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetAllInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or one of its parents.</summary>
    public T? FindInParents<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Get<T>() is { } found)
                return found;
        return null;
    }
}
