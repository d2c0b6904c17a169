namespace Burstfield.Engine.Input;

/// <summary>What one binding of an action is, as an action text would write it.</summary>
/// <param name="Path">What it reads, in action-text form: "keys(W,S,A,D)", "stick(Left)", "motion(Right)", "key(Enter)"...</param>
/// <param name="Groups">The binding groups it belongs to, separated by ';'; empty for none.</param>
/// <param name="Id">Its identifier; <see cref="Guid.Empty"/> when none was given.</param>
public readonly record struct BindingInfo(string Path, string Groups, Guid Id);
