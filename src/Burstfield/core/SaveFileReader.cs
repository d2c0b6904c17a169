using System.Formats.Nrbf;

namespace Burstfield.Core;

/// <summary>
/// Reads a <see cref="PlayerSavedData"/> record from the bytes of a save file (<see cref="SaveFileFormat"/>).
/// </summary>
/// <remarks>
/// The bytes are decoded as records only: no type named in the file is looked up or created, so no code the file
/// names ever runs. Any library name is accepted (files on players' devices were written under other names); the
/// root must be a class record named "PlayerSavedData" whose three members are 32-bit integers, none below 0.
/// Anything else, a damaged or cut-short file included, is unreadable: the reader returns null with the reason,
/// and never throws for what the bytes hold.
/// </remarks>
public static class SaveFileReader
{
    /// <summary>The record in <paramref name="bytes"/>, or null with the reason in <paramref name="problem"/>.</summary>
    public static PlayerSavedData? Read(ReadOnlySpan<byte> bytes, out string problem)
    {
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }
        if (bytes.Length > SaveFileFormat.MaxLength)
        {
            problem = $"the file is {bytes.Length} bytes long, more than a save file can be";
            return null;
        }
        SerializationRecord root;
        try
        {
            using var stream = new MemoryStream(WithOurLibraryName(bytes), writable: false);
            root = NrbfDecoder.Decode(stream);
        }
        catch (Exception e)
        {
            // The decoder reports bad bytes with several exception types (format, end of data, text encoding,
            // unsupported records); for a save file they all mean the same thing.
            problem = e is EndOfStreamException
                ? "it ends before its record does"
                : $"it is not a saved record ({e.Message.TrimEnd('.')})";
            return null;
        }
        return FromRoot(root, out problem);
    }

    private static PlayerSavedData? FromRoot(SerializationRecord root, out string problem)
    {
        if (root is not ClassRecord record)
        {
            problem = $"its root is a {root.RecordType} record, not a {SaveFileFormat.ClassName} record";
            return null;
        }
        var className = record.TypeName.FullName;
        if (className != SaveFileFormat.ClassName)
        {
            problem = $"its root record is a '{className}', not a '{SaveFileFormat.ClassName}'";
            return null;
        }
        Span<int> values = stackalloc int[SaveFileFormat.MemberNames.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var name = SaveFileFormat.MemberNames[i];
            if (!record.HasMember(name) || record.GetRawValue(name) is not int value)
            {
                problem = $"its member '{name}' is missing or not a 32-bit integer";
                return null;
            }
            if (value < 0)
            {
                problem = $"its member '{name}' is {value}, below 0";
                return null;
            }
            values[i] = value;
        }
        problem = "";
        return new PlayerSavedData(values[0], values[1], values[2]);
    }

    /// <summary>
    /// The bytes with the library record's name replaced by ours when they start with a header and a library
    /// record whose name fits in the bytes; otherwise the bytes as they are, for the decoder to judge.
    /// </summary>
    /// <remarks>
    /// The decoder reads the library name as a code library's name and refuses some (an empty one, for
    /// instance); which library defines the record does not matter to us, so the name is not given to it at all.
    /// </remarks>
    private static byte[] WithOurLibraryName(ReadOnlySpan<byte> bytes)
    {
        const int nameAt = SaveFileFormat.HeaderLength + 1 + sizeof(int);
        if (bytes.Length <= nameAt || bytes[0] != SaveFileFormat.HeaderRecord
            || bytes[SaveFileFormat.HeaderLength] != SaveFileFormat.LibraryRecord
            || !TryReadSevenBit(bytes[nameAt..], out var nameLength, out var prefixLength)
            || nameLength > bytes.Length - nameAt - prefixLength)
            return bytes.ToArray();

        var nameEnd = nameAt + prefixLength + nameLength;
        var ours = SaveFileWriter.StringLength(SaveFileFormat.LibraryName);
        var result = new byte[nameAt + ours + (bytes.Length - nameEnd)];
        bytes[..nameAt].CopyTo(result);
        SaveFileWriter.WriteString(result.AsSpan(nameAt, ours), SaveFileFormat.LibraryName);
        bytes[nameEnd..].CopyTo(result.AsSpan(nameAt + ours));
        return result;
    }

    /// <summary>A 7-bit-encoded count of at most five bytes whose value fits in an int32.</summary>
    private static bool TryReadSevenBit(ReadOnlySpan<byte> bytes, out int value, out int length)
    {
        uint result = 0;
        for (var i = 0; i < 5 && i < bytes.Length; i++)
        {
            var b = bytes[i];
            result |= (uint)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                value = (int)result;
                length = i + 1;
                return result <= int.MaxValue && (i < 4 || b <= 0x07);
            }
        }
        value = 0;
        length = 0;
        return false;
    }
}
