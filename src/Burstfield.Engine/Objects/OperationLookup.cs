using System.Collections.Concurrent;
using System.Reflection;

namespace Burstfield.Engine.Objects;

/// <summary>
/// Finds a component's public parameterless operation (a method returning nothing) by name and binds it to a
/// delegate: the route by which animation cues and button clicks reach game code.
/// </summary>
/// <remarks>
/// Reflection runs once per component type and name (the answer is cached for the process), and a delegate is
/// made once per component when a caller binds; calling through the result never reflects again. Bind when an
/// object is set up (creation, first enable), never per frame. Operations inherited from a base class count;
/// the lifecycle callbacks of <see cref="Component"/> are protected and so never match.
/// </remarks>
public static class OperationLookup
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> Methods = new();

    /// <summary>The public instance method <paramref name="name"/>() returning nothing on <paramref name="type"/>, or null.</summary>
    public static MethodInfo? Find(Type type, string name)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(name);
        return Methods.GetOrAdd((type, name), static key =>
        {
            var method = key.Type.GetMethod(key.Name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            return method is { ReturnType: var returns, ContainsGenericParameters: false } && returns == typeof(void) ? method : null;
        });
    }

    /// <summary>Binds <paramref name="name"/> on <paramref name="component"/>; false when its type has no such operation.</summary>
    public static bool TryBind(Component component, string name, out BoundOperation operation)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (Find(component.GetType(), name) is { } method)
        {
            operation = new BoundOperation(component, name, method.CreateDelegate<Action>(component));
            return true;
        }
        operation = default;
        return false;
    }

    /// <summary>
    /// Appends the operation <paramref name="name"/> of every component of <paramref name="target"/> that has one,
    /// in the components' order, to <paramref name="results"/>, enabled or not; returns how many were found.
    /// </summary>
    public static int Collect(SceneObject target, string name, List<BoundOperation> results)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(results);
        var found = 0;
        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (TryBind(components[i], name, out var operation))
            {
                results.Add(operation);
                found++;
            }
        }
        return found;
    }
}
