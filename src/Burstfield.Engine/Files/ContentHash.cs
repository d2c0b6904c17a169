using System.Buffers.Binary;
using System.Numerics;

namespace Burstfield.Engine.Files;

/// <summary>
/// A 128-bit hash of a stream of bytes, to tell whether a file the program wrote itself (a cache) came back
/// whole: fed in pieces of any size, it gives the same value as the whole fed at once.
/// </summary>
/// <remarks>
/// <para>The 128-bit multiply-rotate hash of two 64-bit lanes known as MurmurHash3 (x64, 128-bit), seed 0: any
/// change of the input (a cut, a flipped bit, a block moved) changes the value with a chance of a collision far
/// below anything a damaged disk or an interrupted write makes. It is no defence against someone forging a file
/// on purpose, and is not meant to be; what it spares is loading a cryptography library for a check.</para>
/// <para>Call order: <see cref="Append"/> any number of times, then <see cref="Finish"/> once; the instance is
/// then spent. Not thread-safe; allocates nothing after construction.</para>
/// </remarks>
public sealed class ContentHash
{
    /// <summary>Bytes in a value.</summary>
    public const int Length = 16;

    private const ulong C1 = 0x87c37b91114253d5UL;
    private const ulong C2 = 0x4cf5ad432745937fUL;

    private readonly byte[] _pending = new byte[16];
    private int _pendingCount;
    private ulong _h1;
    private ulong _h2;
    private long _total;
    private bool _finished;

    /// <summary>The hash of <paramref name="bytes"/>, written to <paramref name="value"/>.</summary>
    /// <param name="bytes">What to hash.</param>
    /// <param name="value">At least <see cref="Length"/> bytes.</param>
    public static void Of(ReadOnlySpan<byte> bytes, Span<byte> value)
    {
        var hash = new ContentHash();
        hash.Append(bytes);
        hash.Finish(value);
    }

    /// <summary>Feeds the next bytes of the stream.</summary>
    /// <exception cref="InvalidOperationException">After <see cref="Finish"/>.</exception>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (_finished)
            throw new InvalidOperationException("The hash is finished.");
        _total += bytes.Length;
        if (_pendingCount > 0)
        {
            var take = Math.Min(16 - _pendingCount, bytes.Length);
            bytes[..take].CopyTo(_pending.AsSpan(_pendingCount));
            _pendingCount += take;
            bytes = bytes[take..];
            if (_pendingCount < 16)
                return;
            Block(_pending);
            _pendingCount = 0;
        }
        var whole = bytes.Length & ~15;
        for (var at = 0; at < whole; at += 16)
            Block(bytes.Slice(at, 16));
        bytes[whole..].CopyTo(_pending);
        _pendingCount = bytes.Length - whole;
    }

    /// <summary>Ends the stream and writes its hash (little-endian, first lane first).</summary>
    /// <param name="value">At least <see cref="Length"/> bytes.</param>
    /// <exception cref="InvalidOperationException">Called twice.</exception>
    public void Finish(Span<byte> value)
    {
        if (_finished)
            throw new InvalidOperationException("The hash is finished.");
        if (value.Length < Length)
            throw new ArgumentException($"A value is {Length} bytes.", nameof(value));
        _finished = true;
        var h1 = _h1;
        var h2 = _h2;
        if (_pendingCount > 0)
        {
            Span<byte> tail = stackalloc byte[16];
            tail.Clear();
            _pending.AsSpan(0, _pendingCount).CopyTo(tail);
            var k1 = BinaryPrimitives.ReadUInt64LittleEndian(tail);
            var k2 = BinaryPrimitives.ReadUInt64LittleEndian(tail[8..]);
            if (_pendingCount > 8)
                h2 ^= BitOperations.RotateLeft(k2 * C2, 33) * C1;
            h1 ^= BitOperations.RotateLeft(k1 * C1, 31) * C2;
        }
        h1 ^= (ulong)_total;
        h2 ^= (ulong)_total;
        h1 += h2;
        h2 += h1;
        h1 = Mix(h1);
        h2 = Mix(h2);
        h1 += h2;
        h2 += h1;
        BinaryPrimitives.WriteUInt64LittleEndian(value, h1);
        BinaryPrimitives.WriteUInt64LittleEndian(value[8..], h2);
    }

    private void Block(ReadOnlySpan<byte> block)
    {
        var k1 = BinaryPrimitives.ReadUInt64LittleEndian(block);
        var k2 = BinaryPrimitives.ReadUInt64LittleEndian(block[8..]);
        var h1 = _h1 ^ (BitOperations.RotateLeft(k1 * C1, 31) * C2);
        h1 = BitOperations.RotateLeft(h1, 27) + _h2;
        h1 = h1 * 5 + 0x52dce729;
        var h2 = _h2 ^ (BitOperations.RotateLeft(k2 * C2, 33) * C1);
        h2 = BitOperations.RotateLeft(h2, 31) + h1;
        h2 = h2 * 5 + 0x38495ab5;
        _h1 = h1;
        _h2 = h2;
    }

    private static ulong Mix(ulong k)
    {
        k ^= k >> 33;
        k *= 0xff51afd7ed558ccdUL;
        k ^= k >> 33;
        k *= 0xc4ceb9fe1a85ec53UL;
        k ^= k >> 33;
        return k;
    }
}
