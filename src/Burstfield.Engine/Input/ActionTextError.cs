namespace Burstfield.Engine.Input;

/// <summary>One damaged line of an action text: where, and what is wrong with it.</summary>
/// <param name="Line">The line's number, counted from 1.</param>
/// <param name="Reason">What is wrong, in one sentence.</param>
public readonly record struct ActionTextError(int Line, string Reason)
{
    /// <inheritdoc />
    public override string ToString() => $"line {Line}: {Reason}";
}
