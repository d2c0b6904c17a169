namespace Burstfield.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A 64-bit checksum of the exact pose and velocities of every rigid body in the simulation, in the order the
    /// bodies joined it: two runs that give the same checksum have every body in the same place to the bit. For
    /// checking that a run repeats (across processes, say); call it between frames.
    /// </summary>
    /// <remarks>Reads every body once; allocates nothing. Parked bodies are not counted; static colliders never move.</remarks>
    public ulong StateChecksum()
    {
        const ulong offset = 14695981039346656037UL;
        var hash = offset;
        Mix(ref hash, (uint)_bodies.Count);
        for (var i = 0; i < _bodies.Count; i++)
        {
            var jitter = _bodies[i].Jitter;
            var position = jitter.Position;
            var orientation = jitter.Orientation;
            var velocity = jitter.Velocity;
            var spin = jitter.AngularVelocity;
            Mix(ref hash, position.X, position.Y, position.Z);
            Mix(ref hash, orientation.X, orientation.Y, orientation.Z);
            Mix(ref hash, orientation.W, velocity.X, velocity.Y);
            Mix(ref hash, velocity.Z, spin.X, spin.Y);
            Mix(ref hash, spin.Z, 0f, 0f);
        }
        return hash;
    }

    private static void Mix(ref ulong hash, float a, float b, float c)
    {
        Mix(ref hash, (uint)BitConverter.SingleToInt32Bits(a));
        Mix(ref hash, (uint)BitConverter.SingleToInt32Bits(b));
        Mix(ref hash, (uint)BitConverter.SingleToInt32Bits(c));
    }

    // FNV-1a, a word at a time.
    private static void Mix(ref ulong hash, uint word)
    {
        const ulong prime = 1099511628211UL;
        hash = (hash ^ word) * prime;
    }
}
