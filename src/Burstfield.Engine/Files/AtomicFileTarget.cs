namespace Burstfield.Engine.Files;

/// <summary>
/// A file written again and again with <see cref="AtomicFile.Write(AtomicFileTarget, ReadOnlySpan{byte})"/>: its
/// temporary path and its folder worked out once, so a write makes no new strings.
/// </summary>
/// <remarks>Make one when the path is known and keep it as long as the path stays the same.</remarks>
public sealed class AtomicFileTarget
{
    /// <summary>Works out the temporary path and the folder of <paramref name="path"/>.</summary>
    public AtomicFileTarget(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Temporary = AtomicFile.TemporaryPathOf(path);
        Folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
    }

    /// <summary>The file.</summary>
    public string Path { get; }

    /// <summary>The temporary file a write goes through (<see cref="AtomicFile.TemporaryPathOf"/>).</summary>
    public string Temporary { get; }

    /// <summary>The folder holding the file, flushed after the rename; null or empty for none.</summary>
    public string? Folder { get; }
}
