namespace Burstfield.Engine.Logging;

/// <summary>Writes every line, with a UTC time stamp and its level, to a log file.</summary>
/// <remarks>
/// The file is started afresh for each launch; the previous launch's file is kept beside it with the
/// suffix <c>.prev</c>. Lines are flushed as they are written so a crash loses nothing that was logged.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    private FileLogSink(StreamWriter writer) => _writer = writer;

    /// <summary>Full path of the log file.</summary>
    public string Path { get; private init; } = "";

    /// <summary>
    /// Opens the log file at <paramref name="path"/>, creating its folder. Returns null, with the reason in
    /// <paramref name="error"/>, when the file cannot be opened; the game then logs to the console only.
    /// </summary>
    public static FileLogSink? TryOpen(string path, out string? error)
    {
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (File.Exists(path))
                File.Move(path, path + ".prev", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            error = null;
            return new FileLogSink(writer) { Path = System.IO.Path.GetFullPath(path) };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <inheritdoc />
    public void Write(in LogLine line)
    {
        try
        {
            _writer.Write(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff"));
            _writer.Write(line.Level switch { LogLevel.Info => " INFO  ", LogLevel.Warning => " WARN  ", _ => " ERROR " });
            _writer.WriteLine(line.Message);
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it; the console still has the line.
        }
    }

    /// <inheritdoc />
    public void Dispose() => _writer.Dispose();
}
