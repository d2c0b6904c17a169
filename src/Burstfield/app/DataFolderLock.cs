namespace Burstfield.App;

/// <summary>
/// Marks the data folder as used by this launch, so that two launches on one folder do not write the same save
/// and log over each other: the first holds the folder; a later one, while the first runs, writes nothing there.
/// </summary>
/// <remarks>
/// The mark is an exclusive hold on <see cref="FileName"/> in the folder, kept open for the launch and let go
/// when it ends (or dies: the system lets go of it then too). The file itself stays. A folder that cannot be made
/// or opened is nobody's: the launch goes on as usual and its save and log report the folder themselves.
/// </remarks>
internal sealed class DataFolderLock : IDisposable
{
    /// <summary>The file held in the data folder.</summary>
    public const string FileName = "burstfield.lock";

    private readonly FileStream? _hold;

    private DataFolderLock(FileStream? hold, bool heldElsewhere)
    {
        _hold = hold;
        HeldElsewhere = heldElsewhere;
    }

    /// <summary>True when another launch holds the folder: this one must not write there.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Takes the folder at <paramref name="folder"/>, creating it if needed.</summary>
    public static DataFolderLock Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var hold = new FileStream(Path.Join(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(hold, heldElsewhere: false);
        }
        catch (IOException e) when (e is not (DirectoryNotFoundException or FileNotFoundException or PathTooLongException) && Directory.Exists(folder))
        {
            return new DataFolderLock(null, heldElsewhere: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DataFolderLock(null, heldElsewhere: false);
        }
    }

    /// <inheritdoc />
    public void Dispose() => _hold?.Dispose();
}
