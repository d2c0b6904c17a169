/*
 * Checks a 16-byte content hash that is computed either in one call with Of or in pieces with
 * Append and then Finish. Whole gives the one-call value, which the tests hold against known
 * results, against the value built in pieces, and against the values of altered input.
 */
using System.Text;
using Burstfield.Engine.Files;

namespace Burstfield.Engine.Tests.Files;

public sealed class ContentHashTests
{
    private static byte[] Whole(byte[] bytes)
    {
        var value = new byte[ContentHash.Length];
        ContentHash.Of(bytes, value);
        return value;
    }

    // Bytes that are not all alike, longer than a few blocks and not a whole number of them.
    private static byte[] Sample(int length) => Enumerable.Range(0, length).Select(i => (byte)(i * 37 + i / 7)).ToArray();

    [Theory]
    [InlineData(0, "00000000000000000000000000000000")]
    [InlineData(43, "6c1b07bc7bbc4be347939ac4a93c437a")]
    public void The_hash_of_known_text_is_the_published_value(int length, string expected)
    {
        var text = Encoding.ASCII.GetBytes("The quick brown fox jumps over the lazy dog")[..length];
        Assert.Equal(expected, Convert.ToHexStringLower(Whole(text)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(1000)]
    public void Fed_in_pieces_of_any_size_it_gives_the_value_of_the_whole(int piece)
    {
        // 1,037 is 64 × 16 + 13, so bytes are left over at the end, and pieces of 15 and 17 drift
        // across every 16-byte boundary.
        var bytes = Sample(1037);
        var hash = new ContentHash();
        for (var at = 0; at < bytes.Length; at += piece)
            hash.Append(bytes.AsSpan(at, Math.Min(piece, bytes.Length - at)));
        // An empty piece must leave the value as it was.
        hash.Append([]);
        var value = new byte[ContentHash.Length];
        hash.Finish(value);
        Assert.Equal(Whole(bytes), value);
    }

    [Fact]
    public void Every_single_bit_flipped_a_byte_cut_or_added_changes_the_value()
    {
        var bytes = Sample(70);
        var original = Whole(bytes);
        // Collects each value, so Add also fails when two different changes give the same hash,
        // not just when one matches the original. The 70 bytes give 560 single-bit changes.
        var seen = new HashSet<string> { Convert.ToHexString(original) };
        for (var bit = 0; bit < bytes.Length * 8; bit++)
        {
            var changed = (byte[])bytes.Clone();
            changed[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.True(seen.Add(Convert.ToHexString(Whole(changed))), $"bit {bit}");
        }
        Assert.True(seen.Add(Convert.ToHexString(Whole(bytes[..^1]))));
        // The added byte is zero, so the value has to depend on the length as well as on the
        // bytes.
        Assert.True(seen.Add(Convert.ToHexString(Whole([.. bytes, 0]))));
    }

    [Fact]
    public void A_finished_hash_takes_no_more_bytes()
    {
        var hash = new ContentHash();
        // Finish works with nothing appended, but only once: a second call throws, just as Append
        // does.
        hash.Finish(new byte[ContentHash.Length]);
        Assert.Throws<InvalidOperationException>(() => hash.Append([1]));
        Assert.Throws<InvalidOperationException>(() => hash.Finish(new byte[ContentHash.Length]));
    }
}
