using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>
/// Marks a coin of a <see cref="CoinSpin"/>: it is in the spinning set while its object is active in the hierarchy.
/// Added by <see cref="CoinSpin.Add"/>.
/// </summary>
public sealed class SpinningCoin : Component
{
    internal int Index = -1;

    /// <summary>The spin this coin turns with.</summary>
    public CoinSpin? Spin { get; init; }

    /// <inheritdoc />
    protected override void OnEnabled() => Spin?.Join(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Spin?.Leave(this);
}
