using System.Numerics;
using Burstfield.Engine.Objects;

namespace Burstfield.Scenes;

/// <summary>
/// Spins every live point's coin about its vertical, all in step, as arcade coins do: one turn is worked out per
/// frame for the lot, rather than one per coin.
/// </summary>
/// <remarks>
/// On game time: the coins stop at time scale 0. Coins of parked points are left as they are: each coin joins the
/// turning set as its object comes into the hierarchy and leaves it as it goes (see <see cref="Add"/>), so a frame
/// turns only the live ones instead of looking at the whole pool.
/// </remarks>
public sealed class CoinSpin : Component
{
    private readonly List<SpinningCoin> _live = new(256);
    private float _angle;

    /// <summary>The coins' spinning parts, each turning about its own z, live or parked; see <see cref="Add"/>.</summary>
    public List<Transform> Coins { get; } = [];

    /// <summary>How many coins are live (turned each frame).</summary>
    public int LiveCount => _live.Count;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; init; } = 200f;

    /// <summary>
    /// Makes <paramref name="spinner"/> one of the coins: it turns with the others whenever its object is active in
    /// the hierarchy. Call while building (the point template does, as copies are made).
    /// </summary>
    public void Add(Transform spinner)
    {
        ArgumentNullException.ThrowIfNull(spinner);
        Coins.Add(spinner);
        spinner.SceneObject.Add(new SpinningCoin { Spin = this });
    }

    internal void Join(SpinningCoin coin)
    {
        coin.Index = _live.Count;
        _live.Add(coin);
    }

    internal void Leave(SpinningCoin coin)
    {
        var index = coin.Index;
        if (index < 0 || index >= _live.Count || _live[index] != coin)
            return;
        var last = _live.Count - 1;
        if (index != last)
        {
            var moved = _live[last];
            _live[index] = moved;
            moved.Index = index;
        }
        _live.RemoveAt(last);
        coin.Index = -1;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        _angle = (_angle + Time.Delta * Speed) % 360f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * (MathF.PI / 180f));
        var live = _live;
        for (var i = 0; i < live.Count; i++)
            live[i].Transform.LocalRotation = turn;
    }
}
