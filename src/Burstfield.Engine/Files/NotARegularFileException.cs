namespace Burstfield.Engine.Files;

/// <summary>A path to read holds something other than a regular file (a folder, a named pipe, a device).</summary>
/// <remarks>An <see cref="IOException"/>, so code that handles a file it cannot read handles this one too.</remarks>
public sealed class NotARegularFileException : IOException
{
    /// <param name="path">The path.</param>
    /// <param name="kind">What stands there.</param>
    public NotARegularFileException(string path, FileKind kind)
        : base($"{path} is {RegularFile.Describe(kind)}, not a file")
    {
        Path = path;
        Kind = kind;
    }

    /// <summary>The path.</summary>
    public string Path { get; }

    /// <summary>What stands there.</summary>
    public FileKind Kind { get; }
}
