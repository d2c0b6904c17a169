using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Burstfield.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Bit b of _layerMasks[a]: layers a and b collide. Kept symmetric.
    private readonly uint[] _layerMasks = new uint[32];
    private readonly List<Arbiter> _scratchArbiters = new();
    private readonly List<ulong> _scratchArbiterKeys = new();

    /// <summary>
    /// Sets whether colliders on layers <paramref name="a"/> and <paramref name="b"/> (0 to 31, see
    /// <see cref="Objects.SceneObject.Layer"/>) touch and overlap; all pairs do by default. Applies from the next
    /// step; switching a pair off also ends the contacts between those layers going on now, so resting bodies fall
    /// through. Layers outside 0 to 31 are refused with an error line.
    /// </summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if ((uint)a > 31 || (uint)b > 31)
        {
            Log.Error($"Layer collision {a} × {b} refused: layers run from 0 to 31.");
            return;
        }
        if (collide)
        {
            _layerMasks[a] |= 1u << b;
            _layerMasks[b] |= 1u << a;
            return;
        }
        _layerMasks[a] &= ~(1u << b);
        _layerMasks[b] &= ~(1u << a);
        EndContactsBetween(a, b);
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> collide; false for layers outside 0 to 31.</summary>
    public bool GetLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && LayersCollide(a, b);

    internal bool LayersCollide(int a, int b) => (_layerMasks[a] & (1u << b)) != 0;

    // The library keeps a contact that exists, whatever the filter says later; these are removed by hand.
    private void EndContactsBetween(int a, int b)
    {
        if (_disposed)
            return;
        _scratchArbiters.Clear();
        _scratchArbiterKeys.Clear();
        Collect(_bodies, a, b);
        Collect(_statics, a, b);
        // Removed in collider order, not in the order the library lists its contacts.
        var arbiters = CollectionsMarshal.AsSpan(_scratchArbiters);
        CollectionsMarshal.AsSpan(_scratchArbiterKeys).Sort(arbiters);
        foreach (var arbiter in _scratchArbiters)
        {
            arbiter.Body1.SetActivationState(true);
            arbiter.Body2.SetActivationState(true);
            IntoLibrary();
            _world.Remove(arbiter);
            OutOfLibrary();
        }
        _scratchArbiters.Clear();
        _scratchArbiterKeys.Clear();
    }

    private void Collect(List<PhysicsBody> bodies, int a, int b)
    {
        foreach (var body in bodies)
        {
            foreach (var arbiter in body.Jitter.Contacts)
            {
                if (_scratchArbiters.Contains(arbiter) || arbiter.Body1.Tag is not PhysicsBody body1 || arbiter.Body2.Tag is not PhysicsBody body2)
                    continue;
                ref var data = ref arbiter.Handle.Data;
                var first = body1.FindCollider(data.Key.Key1) ?? body1.FindCollider(data.Key.Key2);
                var second = body2.FindCollider(data.Key.Key2) ?? body2.FindCollider(data.Key.Key1);
                if (first is null || second is null)
                    continue;
                var layer1 = first.SceneObject.Layer;
                var layer2 = second.SceneObject.Layer;
                if ((layer1 == a && layer2 == b) || (layer1 == b && layer2 == a))
                {
                    _scratchArbiters.Add(arbiter);
                    var (low, high) = first.Id < second.Id ? (first.Id, second.Id) : (second.Id, first.Id);
                    _scratchArbiterKeys.Add(((ulong)(uint)low << 32) | (uint)high);
                }
            }
        }
    }
}
