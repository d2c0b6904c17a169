using System.Numerics;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>
/// Spins every live point's coin about its vertical, all in step, as arcade coins do: one turn is worked out per
/// frame for the lot, rather than one per coin.
/// </summary>
/// <remarks>On game time: the coins stop at time scale 0. Coins of parked points are left as they are.</remarks>
public sealed class CoinSpin : Component
{
    private float _angle;

    /// <summary>The coins' spinning parts, each turning about its own z; filled by the point template as copies are made.</summary>
    public List<Transform> Coins { get; init; } = [];

    /// <summary>Degrees per second.</summary>
    public float Speed { get; init; } = 200f;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _angle = (_angle + Time.Delta * Speed) % 360f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * (MathF.PI / 180f));
        var coins = Coins;
        for (var i = 0; i < coins.Count; i++)
            if (coins[i].SceneObject.ActiveInHierarchy)
                coins[i].LocalRotation = turn;
    }
}
