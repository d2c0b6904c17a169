using Burstfield.Engine;
using Burstfield.Engine.Logging;

namespace Burstfield.Core;

/// <summary>
/// The one registered instance of a component class, behind that class's static <c>Instance</c> accessor.
/// </summary>
/// <remarks>
/// The component registers itself on creation and unregisters on destruction. <see cref="Get"/> with nothing
/// registered logs the error "<c>ClassName</c> est null." and returns null. A caller asking every frame would
/// flood the log, so after <see cref="MissingLinesLogged"/> such lines in a row one more line says the rest are
/// left out, until an instance registers again or a new loop starts. A second registration replaces the first (with a warning: two
/// of them in the scenes is a wiring mistake).
/// </remarks>
public sealed class SingletonSlot<T> where T : class
{
    /// <summary>How many "est null." lines are logged in a row before the rest are left out.</summary>
    public const int MissingLinesLogged = 10;

    private readonly string _missingMessage;
    private readonly string _quietMessage;
    private T? _registered;
    private int _missesInARow;
    private int _loop;

    /// <summary>A slot whose missing-instance line names the class: "<c>ClassName</c> est null.".</summary>
    public SingletonSlot()
        : this(typeof(T).Name)
    {
    }

    /// <summary>A slot whose missing-instance line is "<paramref name="missingName"/> est null." (shared base classes name their type parameter).</summary>
    public SingletonSlot(string missingName)
    {
        _missingMessage = missingName + " est null.";
        _quietMessage = $"Further \"{_missingMessage}\" lines are left out until a {typeof(T).Name} is registered.";
    }

    /// <summary>The registered instance, or null with the error line logged.</summary>
    public T? Get()
    {
        if (_registered is null)
        {
            if (_loop != EngineLoop.CreatedCount)
            {
                _loop = EngineLoop.CreatedCount;
                _missesInARow = 0;
            }
            _missesInARow++;
            if (_missesInARow <= MissingLinesLogged)
                Logger.Shared.Error(_missingMessage);
            else if (_missesInARow == MissingLinesLogged + 1)
                Logger.Shared.Warning(_quietMessage);
        }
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
        _missesInARow = 0;
    }

    /// <summary>Clears the slot if <paramref name="instance"/> is still the registered one.</summary>
    public void Unregister(T instance)
    {
        if (ReferenceEquals(_registered, instance))
            _registered = null;
    }
}
