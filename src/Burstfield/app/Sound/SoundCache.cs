using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Files;
using Burstfield.Engine.Logging;

namespace Burstfield.App.Sound;

/// <summary>
/// The game's clips kept in the data folder once made, so a launch reads them back instead of synthesising them
/// again: a file <c>sounds-KEY.cache</c> whose key is a hash of the code that makes them.
/// </summary>
/// <remarks>
/// <para>The key changes with any change to the synthesiser or the score (it is made from the identity of the
/// assemblies that hold them), so a file made by another version is never read: it is replaced. Nothing in the
/// file is trusted blindly: the magic, the format version, the key, the clip count and sizes, the file's exact
/// length and a 128-bit hash of all of it (<see cref="ContentHash"/>) are checked, and a file that fails any check is made again.</para>
/// <para>A write goes through a temporary file renamed over the old one, so an interrupted write leaves no half file behind.
/// The samples are stored as they are in memory, little-endian 16-bit PCM; a big-endian machine goes without
/// the cache.</para>
/// <para>Read for a launch, the two pieces of music are not held in memory: they are streamed from the open file
/// (<see cref="TryRead"/>), which is checked whole first.</para>
/// </remarks>
public sealed class SoundCache
{
    /// <summary>Start of every cache file's name.</summary>
    public const string FilePrefix = "sounds-";

    /// <summary>End of every cache file's name.</summary>
    public const string FileSuffix = ".cache";

    /// <summary>Bumped whenever the layout of the file changes.</summary>
    public const int FormatVersion = 3;

    private static readonly byte[] Magic = "BFSOUNDS"u8.ToArray();
    private const int PrefixLength = 16; // magic, format version, header length
    private const int MaxHeaderLength = 1 << 16;
    private const int MaxSamplesPerClip = AudioClip.DefaultSampleRate * 2 * 300;
    private const int HashLength = ContentHash.Length;
    private const int ReadBlock = 1 << 20;
    private const int StreamedReadBlock = 1 << 18;

    /// <summary>
    /// Clips of this many bytes of samples or more (the two pieces of music) are streamed from the file when a read
    /// asks for streaming, rather than held in memory.
    /// </summary>
    public const int StreamFromBytes = 1 << 20;

    private readonly byte[] _key;

    /// <param name="folder">The data folder.</param>
    /// <param name="key">What the clips are made by (<see cref="CodeKey"/> for the game's own).</param>
    public SoundCache(string folder, byte[] key)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(key);
        if (key.Length != HashLength)
            throw new ArgumentException($"A key is {HashLength} bytes.", nameof(key));
        Folder = folder;
        _key = (byte[])key.Clone();
        Path = System.IO.Path.Combine(folder, FilePrefix + Convert.ToHexStringLower(key, 0, 8) + FileSuffix);
    }

    /// <summary>The data folder.</summary>
    public string Folder { get; }

    /// <summary>The cache file for this key.</summary>
    public string Path { get; }

    /// <summary>The key of the clips this build of the game makes.</summary>
    public static byte[] CodeKey()
    {
        var identity = string.Create(CultureInfo.InvariantCulture,
            $"sounds {FormatVersion} {AudioClip.DefaultSampleRate} {typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId} {typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId}");
        var key = new byte[HashLength];
        ContentHash.Of(Encoding.UTF8.GetBytes(identity), key);
        return key;
    }

    /// <summary>
    /// The clips from the cache when it holds good ones, otherwise from <paramref name="make"/>, then kept in the
    /// cache when <paramref name="writable"/>. Writes one log line saying which.
    /// </summary>
    /// <param name="make">Makes the clips; called at most once.</param>
    /// <param name="writable">False for a launch that must not write in the data folder.</param>
    /// <param name="ready">Called with the clips as soon as they are there, before the cache is written.</param>
    /// <param name="log">Where the line goes.</param>
    /// <param name="progress">Follows the read (bytes read and checked); <paramref name="make"/> reports its own stage to it.</param>
    /// <param name="stream">
    /// Whether the long clips read from the file are streamed from it (see <see cref="TryRead"/>); clips that are
    /// made are kept in memory either way.
    /// </param>
    /// <remarks>Never throws for a problem with the file: any failure to read it has the clips made again, and any failure to write it keeps them in memory only.</remarks>
    public AudioClip[] LoadOrMake(Func<AudioClip[]> make, bool writable, Action<AudioClip[]>? ready, Logger log, SoundProgress? progress = null, bool stream = false)
    {
        var clock = Stopwatch.StartNew();
        var found = TryRead(out var problem, progress, stream ? log : null);
        if (found is not null)
        {
            ready?.Invoke(found);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Sounds read from {Path} in {clock.Elapsed.TotalMilliseconds:0} ms."));
            return found;
        }
        if (problem is not null)
            log.Warning($"The sound cache {Path} cannot be used ({problem}); the sounds are made again.");
        clock.Restart();
        var clips = make();
        var made = clock.Elapsed;
        ready?.Invoke(clips);
        if (!writable)
        {
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Sounds made in {made.TotalMilliseconds:0} ms (kept in memory only)."));
            return clips;
        }
        try
        {
            var movedAside = Write(clips);
            RemoveOthers();
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Sounds made in {made.TotalMilliseconds:0} ms and kept in {Path} for the next launches."));
            if (movedAside is not null)
                log.Info($"What stood in the sound cache's place and was not a file was moved aside to {movedAside}, with all it held.");
        }
        catch (Exception e)
        {
            // The sounds are there either way; only keeping them failed.
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Sounds made in {made.TotalMilliseconds:0} ms; they cannot be kept in {Folder} ({Quoted.Cut(e.Message.TrimEnd('.'), 200)}), so each launch makes them again."));
        }
        return clips;
    }

    /// <summary>
    /// The clips in the cache file, or null: with <paramref name="problem"/> null when there is no file, or saying
    /// what is wrong with the one there (damaged, made by other code, unreadable).
    /// </summary>
    /// <param name="problem">What is wrong with the file there, if anything.</param>
    /// <param name="progress">
    /// When given, a stage of the file's length begins on it once the header has passed its checks, and each block
    /// of samples counts once it is read and hashed.
    /// </param>
    /// <param name="streamWith">
    /// When given, the clips of <see cref="StreamFromBytes"/> or more are streamed: the whole file is still read
    /// and its hash checked, but their samples stay in the file, which is kept open in a <see cref="PagedFile"/>
    /// (its one warning about a failed read goes to this log) for as long as the process runs. The file may be
    /// replaced or removed meanwhile: the open file is read on, and a file cut short plays as silence.
    /// </param>
    /// <param name="feedOnThread">Whether the streamed pages are fed by a thread of their own; otherwise by <see cref="PagedFile.Feed"/>.</param>
    public AudioClip[]? TryRead(out string? problem, SoundProgress? progress = null, Logger? streamWith = null, bool feedOnThread = true)
    {
        problem = null;
        if (!BitConverter.IsLittleEndian)
            return null;
        FileStream? stream = null;
        try
        {
            // No buffer of the stream's own: the samples are read straight into the clips' arrays.
            stream = RegularFile.OpenRead(Path, bufferSize: 0);
            var clips = Read(stream, out problem, progress, streamWith, feedOnThread, out var kept);
            if (kept)
                stream = null;
            return clips;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (EndOfStreamException)
        {
            problem = "it ends too soon";
            return null;
        }
        catch (Exception e)
        {
            // Whatever reading or taking the file apart throws (a damaged length, a name that is not text, a file
            // that is not a file), the cache is only a copy: it is made again.
            problem = Quoted.Cut(e.Message.TrimEnd('.'), 200);
            return null;
        }
        finally
        {
            stream?.Dispose();
        }
    }

    private AudioClip[]? Read(FileStream stream, out string? problem, SoundProgress? progress, Logger? streamWith, bool feedOnThread, out bool kept)
    {
        kept = false;
        var length = stream.Length;
        Span<byte> prefix = stackalloc byte[PrefixLength];
        stream.ReadExactly(prefix);
        if (!prefix[..8].SequenceEqual(Magic))
            return Refuse("it is not a sound cache", out problem);
        if (BinaryPrimitives.ReadInt32LittleEndian(prefix[8..]) != FormatVersion)
            return Refuse("another format version", out problem);
        var headerLength = BinaryPrimitives.ReadInt32LittleEndian(prefix[12..]);
        if (headerLength is < HashLength + 4 or > MaxHeaderLength || headerLength > length - PrefixLength)
            return Refuse("its header is damaged", out problem);
        var header = new byte[headerLength];
        stream.ReadExactly(header);
        var hash = new ContentHash();
        hash.Append(prefix);
        hash.Append(header);

        if (!header.AsSpan(0, HashLength).SequenceEqual(_key))
            return Refuse("it was made by another version of the game", out problem);
        using var reader = new BinaryReader(new MemoryStream(header, HashLength, headerLength - HashLength), Encoding.UTF8);
        var count = reader.ReadInt32();
        if (count != GameSounds.ClipCount)
            return Refuse("its clip count is wrong", out problem);
        var shapes = new (string Name, int Channels, int Rate, int Samples)[count];
        long expected = PrefixLength + headerLength + HashLength;
        for (var i = 0; i < count; i++)
        {
            var shape = (reader.ReadString(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            if (shape.Item2 is not (1 or 2) || shape.Item3 <= 0 || shape.Item4 is < 0 or > MaxSamplesPerClip || shape.Item4 % shape.Item2 != 0)
                return Refuse("its header is damaged", out problem);
            shapes[i] = shape;
            expected += sizeof(short) * (long)shape.Item4;
        }
        if (reader.BaseStream.Position != reader.BaseStream.Length)
            return Refuse("its header is damaged", out problem);
        if (expected != length)
            return Refuse(string.Create(CultureInfo.InvariantCulture, $"it is {length} bytes long, not {expected}"), out problem);

        progress?.BeginStage(length);
        progress?.Add(PrefixLength + headerLength);
        var clips = new AudioClip[count];
        // Where each streamed clip's samples begin in the file (0: in memory), and the one buffer they are hashed through.
        var streamedAt = new long[count];
        byte[]? hashed = null;
        for (var i = 0; i < count; i++)
        {
            if (streamWith is not null && sizeof(short) * (long)shapes[i].Samples >= StreamFromBytes)
            {
                streamedAt[i] = stream.Position;
                hashed ??= GC.AllocateUninitializedArray<byte>(StreamedReadBlock);
                for (long left = sizeof(short) * (long)shapes[i].Samples; left > 0;)
                {
                    var part = hashed.AsSpan(0, (int)Math.Min(hashed.Length, left));
                    stream.ReadExactly(part);
                    hash.Append(part);
                    progress?.Add(part.Length);
                    left -= part.Length;
                }
                continue;
            }
            // Every sample is written by the reads just below, so the array need not be cleared first.
            var samples = GC.AllocateUninitializedArray<short>(shapes[i].Samples);
            var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
            // In blocks, so that the progress moves through the long music clips too.
            for (var at = 0; at < bytes.Length; at += ReadBlock)
            {
                var block = bytes.Slice(at, Math.Min(ReadBlock, bytes.Length - at));
                stream.ReadExactly(block);
                hash.Append(block);
                progress?.Add(block.Length);
            }
            clips[i] = new AudioClip(shapes[i].Name, samples, shapes[i].Channels, shapes[i].Rate);
        }
        Span<byte> stored = stackalloc byte[HashLength];
        stream.ReadExactly(stored);
        Span<byte> actual = stackalloc byte[HashLength];
        hash.Finish(actual);
        if (!stored.SequenceEqual(actual))
            return Refuse("its contents are damaged", out problem);
        if (hashed is not null)
        {
            // Checked whole; from now on the streamed clips are read from the same open file.
            var paged = new PagedFile(stream.SafeFileHandle, stream, Path, streamWith!, feedOnThread);
            kept = true;
            for (var i = 0; i < count; i++)
            {
                if (streamedAt[i] != 0)
                    clips[i] = new AudioClip(shapes[i].Name, paged.Add(streamedAt[i], shapes[i].Samples, shapes[i].Channels), shapes[i].Rate);
            }
            paged.Start();
        }
        progress?.Add(HashLength);
        problem = null;
        return clips;
    }

    private static AudioClip[]? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>Replaces the cache file with <paramref name="clips"/>, atomically.</summary>
    /// <remarks>
    /// Written to <see cref="AtomicFile.TemporaryPathOf"/> and renamed over the file, so a reader sees the old
    /// file or the new one, never a part. Unlike the save it is not flushed to disk first: a file a power cut
    /// spoils fails its checks at the next launch and is simply made again, which is cheaper than a flush at
    /// every first launch. Something other than a file in the cache's place (a folder, a named pipe, a link) could
    /// never be read as the cache: once the new file is written it is moved aside as <c>NAME.stale-TIME</c>
    /// (<see cref="AtomicFile.MoveAside"/>, with all it holds, never deleted) and the file takes its place.
    /// </remarks>
    /// <returns>Where what stood in the cache's place was moved aside, for the caller to report; null when nothing was.</returns>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public string? Write(IReadOnlyList<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (!BitConverter.IsLittleEndian)
            return null;
        var headerStream = new MemoryStream();
        using (var writer = new BinaryWriter(headerStream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(_key);
            writer.Write(clips.Count);
            foreach (var clip in clips)
            {
                writer.Write(clip.Name);
                writer.Write(clip.Channels);
                writer.Write(clip.SampleRate);
                writer.Write(checked((int)(clip.FrameCount * clip.Channels)));
            }
        }
        var header = headerStream.ToArray();
        Span<byte> prefix = stackalloc byte[PrefixLength];
        Magic.CopyTo(prefix);
        BinaryPrimitives.WriteInt32LittleEndian(prefix[8..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(prefix[12..], header.Length);

        var temporary = AtomicFile.TemporaryPathOf(Path);
        string? movedAside = null;
        try
        {
            using (var stream = AtomicFile.CreateTemporary(temporary, DateTime.UtcNow, out _, bufferSize: 0))
            {
                var hash = new ContentHash();
                void Put(ReadOnlySpan<byte> bytes)
                {
                    stream.Write(bytes);
                    hash.Append(bytes);
                }
                Put(prefix);
                Put(header);
                foreach (var clip in clips)
                    Put(MemoryMarshal.AsBytes((clip.Streamed is null ? clip.Pcm : clip.Samples()).AsSpan()));
                Span<byte> sum = stackalloc byte[HashLength];
                hash.Finish(sum);
                stream.Write(sum);
            }
            if (RegularFile.KindOfEntry(Path) is not (FileKind.Missing or FileKind.Regular))
                movedAside = AtomicFile.MoveAside(Path, AtomicFile.StaleLabel, DateTime.UtcNow);
            File.Move(temporary, Path, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: a later write replaces it.
            }
            throw;
        }
        return movedAside;
    }

    // Cache files of other versions of the game are of no more use, nor what an interrupted write of one left
    // behind: take them away, quietly.
    private void RemoveOthers()
    {
        foreach (var other in Directory.GetFiles(Folder, FilePrefix + "*" + FileSuffix + "*"))
        {
            if (other == Path || !(other.EndsWith(FileSuffix, StringComparison.Ordinal) || other.EndsWith(FileSuffix + AtomicFile.TemporarySuffix, StringComparison.Ordinal)))
                continue;
            try
            {
                File.Delete(other);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for a later launch.
            }
        }
    }
}
