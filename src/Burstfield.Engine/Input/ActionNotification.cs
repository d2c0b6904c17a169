namespace Burstfield.Engine.Input;

/// <summary>The notifications an input action raises (see <see cref="BoundAction"/> for when).</summary>
public enum ActionNotification
{
    /// <summary>The value left zero (a button was pressed).</summary>
    Started,
    /// <summary>The value is non-zero and changed, including the frame it started.</summary>
    Performed,
    /// <summary>The value went back to zero (a button was released), or the action's map was disabled while it was non-zero.</summary>
    Canceled,
}
