/*
 * Pins the save file's binary layout from both sides, SaveFileWriter and SaveFileReader. A
 * hand-written byte array fixes the exact output, length checks cover the variable-length library
 * name, and random bit flips probe how the reader treats damage. For records that the writer
 * cannot produce, Payload, Header and Record assemble the same layout by hand with one property
 * changed. A successful read returns the record and an empty problem text; a failed read returns
 * null and a reason.
 */
using System.Text;
using Burstfield.Core;

namespace Burstfield.Tests.Core;

public class SaveFileFormatTests
{
    // Record (300, 70000, 3) with the library name "Game", byte by byte from the layout.
    private static readonly byte[] Golden =
    [
        // Header: record type, root id 1, header id -1, version 1.0.
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        // Library: record type 12, library id 2, name of 4 bytes.
        0x0C, 0x02, 0x00, 0x00, 0x00, 0x04, (byte)'G', (byte)'a', (byte)'m', (byte)'e',
        // Class with members and types: record type 5, object id 1, class name of 15 bytes, 3 members.
        0x05, 0x01, 0x00, 0x00, 0x00,
        0x0F, .. "PlayerSavedData"u8,
        0x03, 0x00, 0x00, 0x00,
        0x06, .. "points"u8,
        0x0A, .. "bestPoints"u8,
        0x09, .. "bestLevel"u8,
        // Binary types: primitive; primitive types: int32; library id 2.
        0x00, 0x00, 0x00, 0x08, 0x08, 0x08, 0x02, 0x00, 0x00, 0x00,
        // Values: 300 = 0x012C, 70000 = 0x011170, 3.
        0x2C, 0x01, 0x00, 0x00, 0x70, 0x11, 0x01, 0x00, 0x03, 0x00, 0x00, 0x00,
        // Message end.
        0x0B,
    ];

    /// <summary>
    /// 300 needs two bytes and 70000 needs three, so a wrong byte order or a value cut to 16 bits
    /// would show up in the bytes.
    /// </summary>
    private static readonly PlayerSavedData GoldenRecord = new(300, 70000, 3);

    [Fact]
    public void The_writer_produces_the_layout_byte_for_byte_and_the_reader_reads_it_back()
    {
        // The fixed parts take 17 bytes of header, 6 of library record, 53 of class and members,
        // 10 of types, 12 of values and 1 end byte, 99 in total; the name "Game" adds 4.
        Assert.Equal(99 + 4, Golden.Length);

        Assert.Equal(Golden, SaveFileWriter.Write(GoldenRecord, "Game"));
        Assert.Equal(GoldenRecord, SaveFileReader.Read(Golden, out var problem));
        Assert.Equal("", problem);
    }

    /// <summary>
    /// The length counts UTF-8 bytes, not characters. A 127-byte name gives 99 + 127 = 226, while a
    /// 128-byte name also needs a second count byte and gives 99 + 128 + 1 = 228.
    /// </summary>
    [Theory]
    [InlineData(SaveFileFormat.LibraryName, 164)]
    [InlineData("", 99)]
    [InlineData("Game", 103)]
    [InlineData("Jeu é", 105)] // 6 bytes in UTF-8
    [InlineData(127, 226)]
    [InlineData(128, 228)] // from 128 bytes on, the count takes two bytes
    public void A_file_is_99_bytes_plus_the_library_name(object name, int expected)
    {
        // Attribute arguments must be constants, so a number stands for a name of that many
        // letters.
        var libraryName = name as string ?? new string('n', (int)name);

        Assert.Equal(expected, SaveFileWriter.Write(new PlayerSavedData(1, 2, 3), libraryName).Length);
    }

    /// <summary>
    /// The library name comes before the class record, so its length shifts the fields that follow.
    /// The reader has to step over it by its count, which takes two bytes for the 300-letter name,
    /// and accept whatever text it holds.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Game")]
    [InlineData("Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Jeu de cubes, Version=2.1")]
    [InlineData("a, Version=not-a-version")]
    [InlineData("zero\0inside")]
    [InlineData(300)]
    public void Files_with_other_library_names_read_the_same(object name)
    {
        var libraryName = name as string ?? new string('x', (int)name);
        var record = new PlayerSavedData(7, 1234, 9);

        Assert.Equal(record, SaveFileReader.Read(SaveFileWriter.Write(record, libraryName), out var problem));
        Assert.Equal("", problem);
    }

    [Fact]
    public void Random_byte_flips_read_as_unreadable_or_as_the_values_in_their_place()
    {
        var original = SaveFileWriter.Write(new PlayerSavedData(12, 40, 3));
        // The three values are the last 12 bytes before the single end byte.
        var valuesAt = original.Length - 1 - 3 * sizeof(int);
        // The fixed seed makes the damage repeat from run to run, so a failure can be reproduced.
        var random = new Random(20261223);
        var unreadable = 0;
        for (var i = 0; i < 400; i++)
        {
            var bytes = (byte[])original.Clone();
            // Makes one to three flips of a single bit. Two may hit the same bit and cancel out,
            // which is fine because an undamaged file must read as its own values.
            for (var flips = random.Next(1, 4); flips > 0; flips--)
                bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));

            var read = SaveFileReader.Read(bytes, out var problem);

            if (read is null)
            {
                Assert.NotEqual("", problem);
                unreadable++;
                continue;
            }
            // A flip inside the values can yield a different but valid number, so the expectation
            // comes from the damaged bytes, not from 12, 40, 3.
            var inPlace = new PlayerSavedData(
                BitConverter.ToInt32(bytes, valuesAt),
                BitConverter.ToInt32(bytes, valuesAt + 4),
                BitConverter.ToInt32(bytes, valuesAt + 8));
            Assert.Equal(inPlace, read);
        }
        // Both outcomes happen, so the loop above checked each of them.
        Assert.InRange(unreadable, 1, 399);
    }

    /// <summary>
    /// Near misses of a valid file: most of the hand-built records keep the layout and differ in
    /// one respect, such as the class name, a member name or a value's type. The last entry is one
    /// byte over MaxLength.
    /// </summary>
    public static TheoryData<string, byte[]> Foreign => new()
    {
        { "nothing", [] },
        { "text", "points=12\n"u8.ToArray() },
        { "header and end only", Payload(w => { Header(w); w.Write((byte)11); }) },
        { "another class", Payload(w => Record(w, "OtherData", SaveFileFormat.MemberNames, [8, 8, 8], [1, 2, 3])) },
        { "a namespace-qualified class", Payload(w => Record(w, "Game.PlayerSavedData", SaveFileFormat.MemberNames, [8, 8, 8], [1, 2, 3])) },
        { "a member missing", Payload(w => Record(w, "PlayerSavedData", ["points", "bestPoints"], [8, 8], [1, 2])) },
        { "a member renamed", Payload(w => Record(w, "PlayerSavedData", ["points", "bestPoints", "best"], [8, 8, 8], [1, 2, 3])) },
        { "a 64-bit member", Payload(w => Record(w, "PlayerSavedData", SaveFileFormat.MemberNames, [8, 8, 9], [1, 2, 3])) },
        { "a negative best", Payload(w => Record(w, "PlayerSavedData", SaveFileFormat.MemberNames, [8, 8, 8], [1, -2, 3])) },
        { "a string at the root", Payload(w => { Header(w); w.Write((byte)6); w.Write(1); w.Write("PlayerSavedData"); w.Write((byte)11); }) },
        { "a longer file than a save can be", new byte[SaveFileFormat.MaxLength + 1] },
    };

    [Theory]
    [MemberData(nameof(Foreign))]
    public void Foreign_records_are_unreadable_with_a_reason(string what, byte[] bytes)
    {
        Assert.Null(SaveFileReader.Read(bytes, out var problem));
        Assert.False(string.IsNullOrEmpty(problem), what);
    }

    private static byte[] Payload(Action<BinaryWriter> write)
    {
        var stream = new MemoryStream();
        // Disposing the writer before ToArray makes sure that its output has reached the stream,
        // which leaveOpen keeps open.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            write(writer);
        return stream.ToArray();
    }

    /// <summary>
    /// Writes the same 17 bytes as the first row of Golden: the record type, then four
    /// little-endian 32-bit numbers.
    /// </summary>
    private static void Header(BinaryWriter w)
    {
        w.Write((byte)0);
        w.Write(1);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
    }

    // A class record with primitive members of the given primitive types; 9 is a 64-bit integer.
    private static void Record(BinaryWriter w, string className, string[] names, byte[] types, int[] values)
    {
        Header(w);
        w.Write((byte)12);
        w.Write(2);
        // BinaryWriter puts the UTF-8 byte count in front of a string, in the same form as the
        // counts in the layout.
        w.Write("Game");
        w.Write((byte)5);
        w.Write(1);
        w.Write(className);
        w.Write(names.Length);
        foreach (var name in names)
            w.Write(name);
        foreach (var _ in names)
            w.Write((byte)0);
        foreach (var type in types)
            w.Write(type);
        // Refers to the library record above and must equal the id written there.
        w.Write(2);
        // types and values are matched by index and need equal lengths, as does names, whose
        // length is the member count written above.
        for (var i = 0; i < values.Length; i++)
        {
            if (types[i] == 9)
                w.Write((long)values[i]);
            else
                w.Write(values[i]);
        }
        w.Write((byte)11);
    }
}
