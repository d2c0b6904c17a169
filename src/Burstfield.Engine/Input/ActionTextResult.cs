namespace Burstfield.Engine.Input;

/// <summary>What reading an action text gave: the asset, built from every sound line, and the damaged lines.</summary>
/// <param name="Asset">The asset; never null, empty when nothing could be read.</param>
/// <param name="Errors">The damaged lines in text order; empty when the text was whole.</param>
public sealed record ActionTextResult(ActionAsset Asset, IReadOnlyList<ActionTextError> Errors)
{
    /// <summary>True when no line was damaged.</summary>
    public bool IsWhole => Errors.Count == 0;

    /// <summary>
    /// After <see cref="ActionText.Overlay"/>: the paths ("Map/Action") of the actions whose bindings the text
    /// replaced, in text order. Empty after <see cref="ActionText.Parse"/>.
    /// </summary>
    public IReadOnlyList<string> Rebound { get; init; } = [];
}
