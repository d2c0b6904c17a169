using System.Buffers.Binary;
using System.Text;

namespace Burstfield.Core;

/// <summary>Writes a <see cref="PlayerSavedData"/> record in the save file's layout (<see cref="SaveFileFormat"/>).</summary>
public static class SaveFileWriter
{
    /// <summary>The bytes of the file holding <paramref name="data"/>, with <paramref name="libraryName"/> in its library record.</summary>
    public static byte[] Write(PlayerSavedData data, string libraryName = SaveFileFormat.LibraryName)
    {
        ArgumentNullException.ThrowIfNull(libraryName);
        var buffer = new byte[LengthOf(libraryName)];
        WriteTo(buffer, data, libraryName);
        return buffer;
    }

    /// <summary>The length of a file written with <paramref name="libraryName"/> in its library record.</summary>
    public static int LengthOf(string libraryName = SaveFileFormat.LibraryName) => SaveFileFormat.FixedLength + StringLength(libraryName) - 1;

    /// <summary>
    /// As <see cref="Write"/>, into <paramref name="buffer"/>, which must be <see cref="LengthOf"/> bytes long
    /// (a buffer kept for every save, so a save makes no array).
    /// </summary>
    public static void WriteTo(Span<byte> buffer, PlayerSavedData data, string libraryName = SaveFileFormat.LibraryName)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(libraryName);
        if (buffer.Length != LengthOf(libraryName))
            throw new ArgumentException($"The buffer is {buffer.Length} bytes long; a save file is {LengthOf(libraryName)}.", nameof(buffer));
        var writer = new Cursor(buffer);

        writer.Byte(SaveFileFormat.HeaderRecord);
        writer.Int32(SaveFileFormat.RootId);
        writer.Int32(SaveFileFormat.HeaderId);
        writer.Int32(SaveFileFormat.MajorVersion);
        writer.Int32(SaveFileFormat.MinorVersion);

        writer.Byte(SaveFileFormat.LibraryRecord);
        writer.Int32(SaveFileFormat.LibraryId);
        writer.String(libraryName);

        writer.Byte(SaveFileFormat.ClassWithMembersAndTypesRecord);
        writer.Int32(SaveFileFormat.RootId);
        writer.String(SaveFileFormat.ClassName);
        writer.Int32(SaveFileFormat.MemberNames.Length);
        foreach (var name in SaveFileFormat.MemberNames)
            writer.String(name);
        foreach (var _ in SaveFileFormat.MemberNames)
            writer.Byte(SaveFileFormat.PrimitiveBinaryType);
        foreach (var _ in SaveFileFormat.MemberNames)
            writer.Byte(SaveFileFormat.Int32PrimitiveType);
        writer.Int32(SaveFileFormat.LibraryId);
        writer.Int32(data.points);
        writer.Int32(data.bestPoints);
        writer.Int32(data.bestLevel);

        writer.Byte(SaveFileFormat.MessageEndRecord);
        writer.EnsureFull();
    }

    /// <summary>Bytes taken by <paramref name="text"/> as a length-prefixed string: the 7-bit-encoded count, then UTF-8.</summary>
    internal static int StringLength(string text)
    {
        var count = Encoding.UTF8.GetByteCount(text);
        return SevenBitLength(count) + count;
    }

    /// <summary>Writes <paramref name="text"/> as a length-prefixed string at the start of <paramref name="target"/>; returns the bytes written.</summary>
    internal static int WriteString(Span<byte> target, string text)
    {
        var at = 0;
        var rest = (uint)Encoding.UTF8.GetByteCount(text);
        // Low seven bits go first, with the high bit meaning more follow: 300 becomes AC 02.
        while (rest >= 0x80)
        {
            target[at++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        target[at++] = (byte)rest;
        return at + Encoding.UTF8.GetBytes(text, target[at..]);
    }

    private static int SevenBitLength(int value)
    {
        var length = 1;
        // One byte covers counts up to 127; 128 needs two.
        for (var rest = (uint)value >> 7; rest != 0; rest >>= 7)
            length++;
        return length;
    }

    private ref struct Cursor(Span<byte> buffer)
    {
        private readonly Span<byte> _buffer = buffer;
        private int _at;

        public void Byte(byte value) => _buffer[_at++] = value;

        public void Int32(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(_buffer[_at..], value);
            _at += sizeof(int);
        }

        public void String(string text) => _at += WriteString(_buffer[_at..], text);

        public readonly void EnsureFull()
        {
            // Writing too much already throws at the span's bounds, so this catches a buffer left
            // partly unfilled.
            if (_at != _buffer.Length)
                throw new InvalidOperationException($"Save record layout: wrote {_at} bytes into {_buffer.Length}.");
        }
    }
}
