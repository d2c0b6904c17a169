using Burstfield.Engine.Files;
using Burstfield.Engine.Logging;

namespace Burstfield.Core;

// How the controller keeps the player's file safe: leftovers of an interrupted save, the backup, unreadable files
// moved aside instead of written over, and one log line per kind of failure.
public sealed partial class FileSaveController
{
    private const string UnreadableLabel = "unreadable";

    // Files found unreadable this launch; the next save moves them aside before it writes anything.
    private readonly List<string> _unreadable = new();

    // Failure kinds already logged; cleared by a save that succeeds, so a new outage is reported again.
    private readonly HashSet<SaveFileFailure> _reported = new();

    // The file was read as good this launch and has not been replaced yet: back it up before the first replace.
    private bool _backupDue;

    /// <summary>Removes a temporary file left by a save that was interrupted before its rename; the file itself is as it was.</summary>
    private void DiscardInterruptedSave(string path)
    {
        try
        {
            if (AtomicFile.DiscardTemporary(path))
                Engine.Log.Warning($"An interrupted save left {AtomicFile.TemporaryPathOf(path)}; it is removed and {path} is read as it was.");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Engine.Log.Warning($"An interrupted save left {AtomicFile.TemporaryPathOf(path)}, which cannot be removed ({e.Message.TrimEnd('.')}); {path} is read as it was.");
        }
    }

    /// <summary>The record in the backup, or null (with the reason logged) when there is none or it cannot be read.</summary>
    private PlayerSavedData? LoadBackup()
    {
        var backup = AtomicFile.BackupPathOf(_filePath!);
        if (!Exists(backup))
        {
            Engine.Log.Warning($"There is no backup either; the score record keeps its values ({DescribeScoring()}).");
            return null;
        }
        var record = ReadRecord(backup, out var problem);
        if (record is null)
        {
            Engine.Log.Error($"The backup {backup} cannot be read either: {problem}. It is kept, and moved aside at the next save; the score record keeps its values ({DescribeScoring()}).");
            _unreadable.Add(backup);
            return null;
        }
        Engine.Log.Warning($"Using the backup {backup}: {Describe(record)}.");
        return record;
    }

    /// <summary>The record in the file at <paramref name="path"/>, or null with the reason.</summary>
    private static PlayerSavedData? ReadRecord(string path, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = AtomicFile.ReadAll(path, SaveFileFormat.MaxLength);
        }
        catch (Exception e) when (IsFileProblem(e) || e is InvalidDataException)
        {
            problem = $"it cannot be opened ({e.Message.TrimEnd('.')})";
            return null;
        }
        return SaveFileReader.Read(bytes, out problem);
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="record"/>: moves aside what was found
    /// unreadable, backs up the file as it was read if that is still due, then writes atomically. Returns false
    /// after logging the failure, with the file as it was.
    /// </summary>
    private bool Replace(string path, PlayerSavedData record)
    {
        if (!MoveUnreadableAside())
            return false;
        if (_backupDue)
            KeepBackup(path);
        try
        {
            // The target's paths and the buffer are made once and kept for every save.
            if (_target?.Path != path)
                _target = new AtomicFileTarget(path);
            _buffer ??= new byte[SaveFileWriter.LengthOf()];
            SaveFileWriter.WriteTo(_buffer, record);
            if (AtomicFile.Write(_target, _buffer) is { } stale)
                Engine.Log.Warning($"{AtomicFile.TemporaryPathOf(path)} was in the way of the save and not a file; it was moved aside to {stale} and the save went on.");
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            ReportWriteFailure(path, e);
            return false;
        }
        _backupDue = false;
        _reported.Clear();
        return true;
    }

    private bool MoveUnreadableAside()
    {
        while (_unreadable.Count > 0)
        {
            var path = _unreadable[^1];
            try
            {
                if (Exists(path))
                    Engine.Log.Warning($"The unreadable file {path} was moved aside to {AtomicFile.MoveAside(path, UnreadableLabel, DateTime.UtcNow)}.");
            }
            catch (Exception e) when (IsFileProblem(e))
            {
                Report(SaveFileFailure.MoveAsideFailed, $"The unreadable file {path} cannot be moved aside ({e.Message.TrimEnd('.')}); nothing is saved, so it is not written over.");
                return false;
            }
            _unreadable.RemoveAt(_unreadable.Count - 1);
        }
        return true;
    }

    private void KeepBackup(string path)
    {
        try
        {
            AtomicFile.Backup(path);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Report(SaveFileFailure.BackupFailed, $"The backup {AtomicFile.BackupPathOf(path)} cannot be written ({e.Message.TrimEnd('.')}); the save goes on without it.", LogLevel.Warning);
        }
    }

    private void ReportWriteFailure(string path, Exception e)
    {
        var folder = Path.GetDirectoryName(path);
        var (kind, why) = e switch
        {
            DirectoryNotFoundException => (SaveFileFailure.FolderMissing, $"its folder {folder} does not exist"),
            UnauthorizedAccessException => (SaveFileFailure.AccessDenied, $"access to {folder} is denied"),
            _ => (SaveFileFailure.WriteFailed, e.Message.TrimEnd('.')),
        };
        Report(kind, $"The save file {path} cannot be written: {why}. The game plays on; the next save tries again.");
    }

    /// <summary>Logs <paramref name="message"/> unless a failure of this kind was logged since the last successful save.</summary>
    private void Report(SaveFileFailure kind, string message, LogLevel level = LogLevel.Error)
    {
        if (_reported.Add(kind))
            Engine.Log.Write(level, message);
    }

    private string DescribeScoring() => _scoringData is null
        ? "none wired"
        : $"points {_scoringData.Points}, best points {_scoringData.BestPoints}, best level {_scoringData.BestLevel}";

    // Anything at the path, a folder or a pipe too: what is there but cannot be read is reported and moved aside,
    // not taken for a missing file and written over.
    private static bool Exists(string path) => RegularFile.KindOfEntry(path) != FileKind.Missing;

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
}
