namespace Burstfield.Core;

/// <summary>Why the save file could not be used; each kind is logged once until a save succeeds again.</summary>
public enum SaveFileFailure
{
    /// <summary>No data folder, no file name or a bad one: there is no file to use for this launch.</summary>
    NoFile,

    /// <summary>No <see cref="ScoringData"/> was wired.</summary>
    NoScoringData,

    /// <summary>A save was asked for before the file had been read.</summary>
    NotReadYet,

    /// <summary>The file's folder does not exist.</summary>
    FolderMissing,

    /// <summary>The system refused access to the file or its folder.</summary>
    AccessDenied,

    /// <summary>Any other failure to write the file.</summary>
    WriteFailed,

    /// <summary>An unreadable file could not be moved out of the way, so nothing was written over it.</summary>
    MoveAsideFailed,

    /// <summary>The backup could not be written (the save itself goes on).</summary>
    BackupFailed,
}
