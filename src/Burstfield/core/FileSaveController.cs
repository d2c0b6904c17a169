using Burstfield.Engine.Files;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Objects;

namespace Burstfield.Core;

/// <summary>
/// Keeps the player's points, best points and best level between launches in one small binary file in the data
/// folder: reads it on the first frame into <see cref="ScoringData"/>, and writes it whenever scoring asks
/// (<see cref="SavePlayerData"/>, at the start and at the end of every run).
/// </summary>
/// <remarks>
/// <para>The file holds one <see cref="PlayerSavedData"/> record (<see cref="SaveFileFormat"/>). Writes are
/// atomic: the file always holds the old record or the new one. Before the first write of a launch the file as
/// it was read is kept as <c>NAME.bak</c>; a file that cannot be read falls back to that backup. A file that cannot
/// be read is never written over: the next save first moves it aside as <c>NAME.unreadable-TIME</c>, so
/// nothing the player had is lost without a trace. Only when there is neither a file nor a backup is a new
/// all-zero file created.</para>
/// <para>Nothing here throws into the frame: every failure is one clear log line (once per kind, see
/// <see cref="SaveFileFailure"/>), <see cref="ScoringData"/> keeps its values and the game plays on.</para>
/// <para>The folder comes from the loop's <see cref="PersistentFolder"/>; with <see cref="IsUsingSave"/> false
/// the component never touches the file system.</para>
/// </remarks>
public sealed partial class FileSaveController : Component
{
    private static readonly SingletonSlot<FileSaveController> _instance = new();

    private string? _filePath;
    private AtomicFileTarget? _target;
    private byte[]? _buffer;
    private string _fileName = "";
    private ScoringData? _scoringData;
    private bool _isUsingSave = true;
    private bool _isReadOnly;
    private bool _folderReadOnly;

    private bool _hasRead;
    private PlayerSavedData? _onDisk;

    /// <summary>The registered controller; null, with "FileSaveController est null." logged, when there is none.</summary>
    public static FileSaveController? Instance => _instance.Get();

    /// <summary>The registered controller or null, without logging; for callers that do without one (the settings).</summary>
    public static FileSaveController? Current => _instance.Registered;

    /// <summary>Name of the save file inside the data folder. Set by the scene before the component is created.</summary>
    public string FileName
    {
        get => _fileName;
        set => _fileName = value ?? "";
    }

    /// <summary>The shared score record the file is read into and written from; wired by the scene.</summary>
    public ScoringData? ScoringData
    {
        get => _scoringData;
        set => _scoringData = value;
    }

    /// <summary>When false the component never reads, creates or writes a file. True unless the scene says otherwise.</summary>
    public bool IsUsingSave
    {
        get => _isUsingSave;
        set => _isUsingSave = value;
    }

    /// <summary>
    /// When true the saved results are read as usual, but nothing is ever written: no save, no new file, no
    /// backup, nothing removed or moved aside (a practice run, or a launch while another holds the data folder). Set before the first frame. False by default.
    /// </summary>
    /// <remarks>
    /// Always true when the loop's <see cref="PersistentFolder"/> is read-only for this launch (seen on creation):
    /// setting it back to false then changes nothing.
    /// </remarks>
    public bool IsReadOnly
    {
        get => _isReadOnly || _folderReadOnly;
        set => _isReadOnly = value;
    }

    /// <summary>
    /// The record the file holds as far as this launch knows: the one read on the first frame (or the backup's, or
    /// the new file's), then each one written; null while none was read or written. A launch that writes nothing
    /// keeps the one it read, whatever the score record holds since.
    /// </summary>
    public PlayerSavedData? OnDisk => _onDisk;

    /// <summary>Full path of the save file, composed on creation; null when saving is off or there is no folder.</summary>
    public string? FilePath => _filePath;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _instance.Register(this);
        _folderReadOnly = PersistentFolder.Of(Engine) is { IsReadOnly: true };
        if (_isUsingSave)
            _filePath = ComposeFilePath();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _instance.Unregister(this);

    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        if (!_isUsingSave)
            return;
        var record = CheckSavedFile();
        _hasRead = true;
        if (record is null)
            return;
        _onDisk = record;
        if (_scoringData is null)
        {
            Report(SaveFileFailure.NoScoringData, "FileSaveController has no ScoringData; the saved values are neither applied nor written.");
            return;
        }
        _scoringData.Points = record.points;
        _scoringData.BestPoints = record.bestPoints;
        _scoringData.BestLevel = record.bestLevel;
    }

    /// <summary>
    /// Writes <c>Points</c>, <c>BestPoints</c> and <c>BestLevel</c> of <see cref="ScoringData"/> to the file.
    /// Returns true when they are on disk; false when saving is off, or after one log line for what went wrong.
    /// </summary>
    /// <remarks>
    /// A save asked for before the file was read writes nothing, so it cannot put the asset's values over the
    /// player's saved bests.
    /// </remarks>
    public bool SavePlayerData()
    {
        if (!_isUsingSave || IsReadOnly)
            return false;
        if (_filePath is null)
        {
            Report(SaveFileFailure.NoFile, "FileSaveController has no save file; the game plays on without saving.");
            return false;
        }
        if (_scoringData is null)
        {
            Report(SaveFileFailure.NoScoringData, "FileSaveController has no ScoringData; the saved values are neither applied nor written.");
            return false;
        }
        if (!_hasRead)
        {
            Report(SaveFileFailure.NotReadYet, $"A save was asked for before {_filePath} was read: nothing is written, so the saved results are kept.", LogLevel.Warning);
            return false;
        }
        var record = new PlayerSavedData(_scoringData.Points, _scoringData.BestPoints, _scoringData.BestLevel);
        if (!Replace(_filePath, record))
            return false;
        _onDisk = record;
        return true;
    }

    /// <summary>Writes the save file's full path to the information log.</summary>
    public void CheckPath() =>
        Engine.Log.Info(_filePath is null ? "Save file path: none (saving is off)." : $"Save file path: {_filePath}");

    /// <summary>The record from the file (or its backup), creating the file when there is neither; null when none can be had.</summary>
    private PlayerSavedData? CheckSavedFile()
    {
        if (!_isUsingSave || _filePath is null)
            return null;
        if (IsReadOnly)
        {
            Engine.Log.Info($"The save file {_filePath} is read but never written in this launch.");
            if (Exists(_filePath))
                return LoadFile() ?? LoadBackup();
            return Exists(AtomicFile.BackupPathOf(_filePath)) ? LoadBackup() : null;
        }
        DiscardInterruptedSave(_filePath);
        if (Exists(_filePath))
        {
            var record = LoadFile();
            if (record is not null)
            {
                _backupDue = true;
                return record;
            }
            return LoadBackup();
        }
        if (Exists(AtomicFile.BackupPathOf(_filePath)))
        {
            Engine.Log.Warning($"The save file {_filePath} is missing.");
            return LoadBackup();
        }
        return CreateNewFile();
    }

    /// <summary>The record in the existing file, or null (with the reason logged) when it cannot be read.</summary>
    private PlayerSavedData? LoadFile()
    {
        if (!_isUsingSave || _filePath is null)
            return null;
        var record = ReadRecord(_filePath, out var problem);
        if (record is null)
        {
            Engine.Log.Error($"The save file {_filePath} cannot be read: {problem}. It is kept, and moved aside at the next save.");
            _unreadable.Add(_filePath);
            return null;
        }
        Engine.Log.Info($"Save file {_filePath} read: {Describe(record)}.");
        return record;
    }

    /// <summary>Writes a new all-zero record to the file and returns it; null (with the failure logged) when it cannot be written.</summary>
    private PlayerSavedData? CreateNewFile()
    {
        if (!_isUsingSave || _filePath is null)
            return null;
        var record = new PlayerSavedData();
        if (!Replace(_filePath, record))
            return null;
        Engine.Log.Info($"No save file yet: {_filePath} created with {Describe(record)}.");
        return record;
    }

    private string? ComposeFilePath()
    {
        if (string.IsNullOrWhiteSpace(_fileName))
        {
            Report(SaveFileFailure.NoFile, "FileSaveController has no file name; the game plays on without a save file.");
            return null;
        }
        if (Path.GetFileName(_fileName) != _fileName || _fileName is "." or "..")
        {
            Report(SaveFileFailure.NoFile, $"FileSaveController's file name '{_fileName}' is not a plain file name; the game plays on without a save file.");
            return null;
        }
        if (PersistentFolder.Of(Engine) is not { } folder)
        {
            Report(SaveFileFailure.NoFile, "FileSaveController has no data folder; the game plays on without a save file.");
            return null;
        }
        return folder.Path + "/" + _fileName;
    }

    private static string Describe(PlayerSavedData record) =>
        $"points {record.points}, best points {record.bestPoints}, best level {record.bestLevel}";
}
