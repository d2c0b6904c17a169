namespace Burstfield.Core;

/// <summary>
/// The save file's layout: one <see cref="PlayerSavedData"/> record in the binary record format that the files
/// already on players' devices use. Little-endian integers; strings as a 7-bit-encoded byte count and UTF-8 bytes.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term>header</term><description>record type 0; root id 1; header id −1; version 1.0 (4 × int32)</description></item>
/// <item><term>library</term><description>record type 12; library id 2; the library name</description></item>
/// <item><term>class</term><description>record type 5; object id 1; "PlayerSavedData"; 3 members named
/// "points", "bestPoints", "bestLevel"; binary types 0, 0, 0 (primitive); primitive types 8, 8, 8 (int32);
/// library id 2; the three values</description></item>
/// <item><term>end</term><description>record type 11</description></item>
/// </list>
/// With a library name of n bytes (n below 128) the file is <see cref="FixedLength"/> + n bytes long.
/// Written by <see cref="SaveFileWriter"/>, read by <see cref="SaveFileReader"/>.
/// </remarks>
public static class SaveFileFormat
{
    /// <summary>The library name this game writes; readers accept any other.</summary>
    public const string LibraryName = "Burstfield, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Name of the record's class.</summary>
    public const string ClassName = nameof(PlayerSavedData);

    /// <summary>Name of the first member.</summary>
    public const string PointsMember = nameof(PlayerSavedData.points);

    /// <summary>Name of the second member.</summary>
    public const string BestPointsMember = nameof(PlayerSavedData.bestPoints);

    /// <summary>Name of the third member.</summary>
    public const string BestLevelMember = nameof(PlayerSavedData.bestLevel);

    /// <summary>Length of a file whose library name is empty; each byte of the name adds one (below 128 bytes).</summary>
    public const int FixedLength = 99;

    /// <summary>
    /// Longest file a reader looks at. Ours are under 200 bytes; the limit leaves room for long library names
    /// written by others and keeps a stray large file from being read at all.
    /// </summary>
    public const int MaxLength = 16 * 1024;

    internal const byte HeaderRecord = 0;
    internal const byte ClassWithMembersAndTypesRecord = 5;
    internal const byte MessageEndRecord = 11;
    internal const byte LibraryRecord = 12;
    internal const int RootId = 1;
    internal const int HeaderId = -1;
    internal const int MajorVersion = 1;
    internal const int MinorVersion = 0;
    internal const int LibraryId = 2;
    internal const byte PrimitiveBinaryType = 0;
    internal const byte Int32PrimitiveType = 8;

    /// <summary>Length of the header record, after which the library record starts.</summary>
    internal const int HeaderLength = 17;

    internal static readonly string[] MemberNames = [PointsMember, BestPointsMember, BestLevelMember];
}
