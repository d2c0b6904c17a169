using System.Globalization;
using System.Text;

namespace Burstfield.Engine.Rendering.Overlay;

/// <summary>
/// A reusable UTF-8 line of text, built from literals and numbers without allocating once its capacity is reached:
/// the way to put changing numbers on screen every frame.
/// </summary>
/// <example><c>buffer.Clear().Append("Score "u8).Append(score);</c> then <c>canvas.DrawText(buffer.Span, ...)</c>.</example>
public sealed class TextBuffer
{
    private static readonly string[] FixedFormats = { "F0", "F1", "F2", "F3", "F4", "F5", "F6" };
    private byte[] _bytes;
    private int _length;

    /// <summary>An empty buffer with room for <paramref name="capacity"/> bytes before it grows.</summary>
    public TextBuffer(int capacity = 64) => _bytes = new byte[Math.Max(capacity, 8)];

    /// <summary>The text so far.</summary>
    public ReadOnlySpan<byte> Span => new(_bytes, 0, _length);

    /// <summary>Number of bytes so far.</summary>
    public int Length => _length;

    /// <summary>Empties the buffer (the capacity stays).</summary>
    public TextBuffer Clear()
    {
        _length = 0;
        return this;
    }

    /// <summary>Appends UTF-8 bytes, such as a <c>"literal"u8</c>.</summary>
    public TextBuffer Append(ReadOnlySpan<byte> utf8)
    {
        Reserve(utf8.Length);
        utf8.CopyTo(_bytes.AsSpan(_length));
        _length += utf8.Length;
        return this;
    }

    /// <summary>Appends text, encoded to UTF-8 (no allocation).</summary>
    public TextBuffer Append(ReadOnlySpan<char> text)
    {
        Reserve(Encoding.UTF8.GetMaxByteCount(text.Length));
        _length += Encoding.UTF8.GetBytes(text, _bytes.AsSpan(_length));
        return this;
    }

    /// <summary>Appends text, encoded to UTF-8 (no allocation); null appends nothing.</summary>
    public TextBuffer Append(string? text) => text is null ? this : Append(text.AsSpan());

    /// <summary>Appends an integer in invariant digits.</summary>
    public TextBuffer Append(long value)
    {
        Reserve(24);
        value.TryFormat(_bytes.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
        _length += written;
        return this;
    }

    /// <summary>Appends an integer in invariant digits.</summary>
    public TextBuffer Append(int value) => Append((long)value);

    /// <summary>Appends a number with a fixed count of decimals (0 to 6), '.' as separator.</summary>
    public TextBuffer Append(float value, int decimals)
    {
        Reserve(48);
        var format = FixedFormats[Math.Clamp(decimals, 0, FixedFormats.Length - 1)];
        if (!value.TryFormat(_bytes.AsSpan(_length), out var written, format, CultureInfo.InvariantCulture))
            written = 0;
        _length += written;
        return this;
    }

    /// <summary>Appends <paramref name="value"/> in the invariant general format ("G"): 60, 9.5, 0.</summary>
    public TextBuffer AppendGeneral(float value)
    {
        Reserve(48);
        if (!value.TryFormat(_bytes.AsSpan(_length), out var written, "G", CultureInfo.InvariantCulture))
            written = 0;
        _length += written;
        return this;
    }

    /// <summary>Appends one character.</summary>
    public TextBuffer Append(char c)
    {
        Span<char> one = stackalloc char[1];
        one[0] = c;
        return Append((ReadOnlySpan<char>)one);
    }

    /// <summary>The text as a string (allocates; for tests and logs).</summary>
    public override string ToString() => Encoding.UTF8.GetString(_bytes, 0, _length);

    private void Reserve(int extra)
    {
        if (_length + extra <= _bytes.Length)
            return;
        Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + extra));
    }
}
