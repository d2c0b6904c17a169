namespace Burstfield.Engine.Objects;

/// <summary>A component's public parameterless operation, resolved by name once and kept as a delegate.</summary>
/// <remarks>
/// Made by <see cref="OperationLookup"/>. <see cref="Invoke"/> is what animation cues and button clicks call: it
/// allocates nothing, runs the component's owed first-frame callback first, and logs an exception instead of
/// letting it through. Valid for the component's lifetime.
/// </remarks>
public readonly struct BoundOperation
{
    internal BoundOperation(Component component, string name, Action call)
    {
        Component = component;
        Name = name;
        Call = call;
    }

    /// <summary>The component whose operation this is.</summary>
    public Component Component { get; }

    /// <summary>The operation's name.</summary>
    public string Name { get; }

    /// <summary>The delegate bound to the component.</summary>
    public Action Call { get; }

    /// <summary>
    /// Calls the operation. When the component is live and still owes its first-frame callback, that runs first;
    /// an exception is logged with the component's path and swallowed. Main thread.
    /// </summary>
    public void Invoke()
    {
        var component = Component;
        try
        {
            if (component.Live && !component.Started)
                component.Engine.StartBeforeCall(component);
            Call();
        }
        catch (Exception e)
        {
            component.Engine.ReportCallbackFailure(component, Name, e);
        }
    }
}
