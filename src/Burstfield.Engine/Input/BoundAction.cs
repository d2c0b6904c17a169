using System.Numerics;

namespace Burstfield.Engine.Input;

/// <summary>
/// A named thing the player does ("Move", "CameraRotate", "Pause"), read from any number of bindings, with
/// notifications when its value changes.
/// </summary>
/// <remarks>
/// <para>Made by <see cref="ActionMap.AddAction"/>; lives as long as its map. Its value is worked out once per
/// frame, in the input phase, by the <see cref="ActionSystem"/> system while its map is enabled, and stays put for
/// the rest of the frame.</para>
/// <para>Value: a <see cref="ActionKind.Vector2"/> action takes the binding with the largest magnitude this frame
/// (the first one added on a tie). A key composite gives −1, 0 or 1 on each axis, opposite keys cancelling, and a
/// diagonal is normalised to length 1; a stick gives its dead-zoned value (the largest of all connected pads);
/// mouse motion gives pixels moved times the binding's scale, y up positive. A <see cref="ActionKind.Button"/>
/// action is pressed while any of its bindings is held, or in a frame in which one went down and up again; its
/// <see cref="ReadVector2"/> is (1, 0) while pressed.</para>
/// <para>Notifications: <see cref="Started"/> when the value leaves zero, then <see cref="Performed"/> in the same
/// frame and again in every frame in which the value changes while non-zero; <see cref="Canceled"/> when it goes
/// back to zero (also when the map is disabled while the value is non-zero: in the next input phase). So a button
/// gives Started and Performed on press and Canceled on release. After the action's own handlers, the map's
/// <see cref="ActionMap.AnyAction"/> hears the same notification. <see cref="Moved"/> is raised in every frame
/// the value is non-zero, for amounts such as mouse motion that are added up rather than held. Handlers run
/// inside the input phase; raising allocates nothing; a handler that throws is logged and the others still run.</para>
/// </remarks>
public sealed partial class BoundAction
{
    private readonly ListenerList<Action<BoundAction>> _started = new();
    private readonly ListenerList<Action<BoundAction>> _performed = new();
    private readonly ListenerList<Action<BoundAction>> _canceled = new();
    private readonly ListenerList<Action<BoundAction>> _moved = new();
    private Vector2 _value;

    internal BoundAction(ActionMap map, string name, ActionKind kind, Guid id = default)
    {
        Id = id;
        Map = map;
        Name = name;
        Kind = kind;
        Path = map.Name + "/" + name;
    }

    /// <summary>The action's identifier, as its action text gave it; <see cref="Guid.Empty"/> when none was given.</summary>
    public Guid Id { get; }

    /// <summary>The action's name, unique in its map.</summary>
    public string Name { get; }

    /// <summary>"Map/Action", as <see cref="ActionAsset.FindAction"/> takes it.</summary>
    public string Path { get; }

    /// <summary>The map the action belongs to.</summary>
    public ActionMap Map { get; }

    /// <summary>Whether the action is a button or a 2D value.</summary>
    public ActionKind Kind { get; }

    /// <summary>True while the value is non-zero: a button held, a stick pushed, a key of a composite held.</summary>
    public bool IsPressed => _value != Vector2.Zero;

    /// <summary>The value this frame; (1, 0) or zero for a button.</summary>
    public Vector2 ReadVector2() => _value;

    /// <summary>Raised when the value leaves zero. Add handlers once, when wiring, not per frame.</summary>
    public event Action<BoundAction> Started
    {
        add => _started.Add(value);
        remove => _started.Remove(value);
    }

    /// <summary>Raised when the value starts and whenever it changes while non-zero.</summary>
    public event Action<BoundAction> Performed
    {
        add => _performed.Add(value);
        remove => _performed.Remove(value);
    }

    /// <summary>Raised when the value goes back to zero.</summary>
    public event Action<BoundAction> Canceled
    {
        add => _canceled.Add(value);
        remove => _canceled.Remove(value);
    }

    /// <summary>
    /// Raised in every input phase in which the value is not zero, after <see cref="Started"/> and
    /// <see cref="Performed"/>, even when the value is the same as the frame before. For values that are amounts
    /// rather than states (mouse motion: the pixels moved in this frame), which the reader adds up frame by frame:
    /// two frames that move alike are two moves. The map's <see cref="ActionMap.AnyAction"/> does not hear it.
    /// Add handlers once, when wiring, not per frame.
    /// </summary>
    public event Action<BoundAction> Moved
    {
        add => _moved.Add(value);
        remove => _moved.Remove(value);
    }

    /// <summary>Works out this frame's value (zero when <paramref name="enabled"/> is false) and raises what follows; true when the value is non-zero.</summary>
    internal bool Evaluate(InputState input, bool enabled)
    {
        var value = enabled ? ReadBindings(input) : Vector2.Zero;
        if (!enabled)
        {
            _activeBinding = -1;
            _activeDevice = null;
        }
        var previous = _value;
        _value = value;
        if (value != previous)
            RaiseChange(previous, value);
        if (value == Vector2.Zero)
            return false;
        RaiseMoved();
        return true;
    }

    private void RaiseChange(Vector2 previous, Vector2 value)
    {
        if (previous == Vector2.Zero)
        {
            Raise(_started, ActionNotification.Started);
            Raise(_performed, ActionNotification.Performed);
        }
        else if (value == Vector2.Zero)
        {
            Raise(_canceled, ActionNotification.Canceled);
        }
        else
        {
            Raise(_performed, ActionNotification.Performed);
        }
    }

    private void RaiseMoved()
    {
        var items = _moved.Items;
        for (var i = 0; i < items.Length; i++)
        {
            try
            {
                items[i](this);
            }
            catch (Exception e)
            {
                ReportHandlerFailure(nameof(Moved), e);
            }
        }
    }

    private void Raise(ListenerList<Action<BoundAction>> listeners, ActionNotification notification)
    {
        var items = listeners.Items;
        for (var i = 0; i < items.Length; i++)
        {
            try
            {
                items[i](this);
            }
            catch (Exception e)
            {
                ReportHandlerFailure(notification, e);
            }
        }
        Map.RaiseAnyAction(this, notification);
    }

    internal void ReportHandlerFailure(ActionNotification notification, Exception e) => ReportHandlerFailure(notification.ToString(), e);

    private void ReportHandlerFailure(string notification, Exception e) =>
        Map.Asset.Log.Error($"A {notification} handler of input action '{Path}' threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <inheritdoc />
    public override string ToString() => $"{Path} ({Kind})";
}
