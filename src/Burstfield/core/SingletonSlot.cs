using Burstfield.Engine.Logging;

namespace Burstfield.Core;

/// <summary>
/// The one registered instance of a component class, behind that class's static <c>Instance</c> accessor.
/// </summary>
/// <remarks>
/// The component registers itself on creation and unregisters on destruction. <see cref="Get"/> with nothing
/// registered logs the error "<c>ClassName</c> est null." and returns null. A second registration replaces the
/// first (with a warning: two of them in the scenes is a wiring mistake).
/// </remarks>
public sealed class SingletonSlot<T> where T : class
{
    private static readonly string MissingMessage = typeof(T).Name + " est null.";
    private T? _registered;

    /// <summary>The registered instance, or null with the error line logged.</summary>
    public T? Get()
    {
        if (_registered is null)
            Logger.Shared.Error(MissingMessage);
        return _registered;
    }

    /// <summary>The registered instance or null, without logging anything.</summary>
    public T? Registered => _registered;

    /// <summary>Makes <paramref name="instance"/> the registered one.</summary>
    public void Register(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        if (_registered is not null && !ReferenceEquals(_registered, instance))
            Logger.Shared.Warning($"A second {typeof(T).Name} registered; it replaces the first.");
        _registered = instance;
    }

    /// <summary>Clears the slot if <paramref name="instance"/> is still the registered one.</summary>
    public void Unregister(T instance)
    {
        if (ReferenceEquals(_registered, instance))
            _registered = null;
    }
}
