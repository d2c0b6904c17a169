using System.Globalization;
using Burstfield.Engine.Files;

namespace Burstfield.Engine.Logging;

/// <summary>Writes every line, with a UTC time stamp and its level, to a log file.</summary>
/// <remarks>
/// The file is started afresh for each launch; the previous launch's file is kept beside it with the
/// suffix <c>.prev</c>. Lines are flushed as they are written so a crash loses nothing that was logged. A folder
/// in the log's place is refused (the game logs to the console only); anything else in its place that is not a file
/// (a named pipe, say) is moved to <c>.prev</c> like an old log, never opened; a folder in the place of <c>.prev</c>
/// is left alone, and the new log replaces the old one (<see cref="Note"/> says so).
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;
    // The time stamp is formatted here rather than into a new string, so a line in play allocates nothing.
    private readonly char[] _stamp = new char[32];

    private FileLogSink(StreamWriter writer) => _writer = writer;

    /// <summary>Full path of the log file.</summary>
    public string Path { get; private init; } = "";

    /// <summary>Something to write in the log once it is open (the previous log could not be kept), or null.</summary>
    public string? Note { get; private init; }

    /// <summary>Suffix of the previous launch's log.</summary>
    public const string PreviousSuffix = ".prev";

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
            if (RegularFile.KindOf(path) == FileKind.Folder)
            {
                error = $"{path} is a folder, not a file";
                return null;
            }
            var previous = path + PreviousSuffix;
            string? note = null;
            var mode = FileMode.CreateNew;
            if (RegularFile.KindOfEntry(path) != FileKind.Missing)
            {
                if (RegularFile.KindOf(previous) != FileKind.Folder)
                {
                    File.Move(path, previous, overwrite: true);
                }
                else
                {
                    note = $"The previous log is not kept: {previous} is a folder, not a file.";
                    if (RegularFile.KindOf(path) == FileKind.Regular)
                        mode = FileMode.Create;
                    else
                        File.Delete(path); // a pipe or a link to nothing: no log in it to keep
                }
            }
            // Made afresh: an exclusive create never opens a pipe nor writes through a link that came meanwhile.
            var stream = new FileStream(path, mode, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            error = null;
            return new FileLogSink(writer) { Path = System.IO.Path.GetFullPath(path), Note = note };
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
            if (DateTime.UtcNow.TryFormat(_stamp, out var written, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
                _writer.Write(_stamp, 0, written);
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
