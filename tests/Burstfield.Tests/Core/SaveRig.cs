using Burstfield.Core;
using Burstfield.Engine;
using Burstfield.Engine.Files;

namespace Burstfield.Tests.Core;

/// <summary>
/// A temporary data folder and launches of the game's save controller on it: each launch is a fresh loop with
/// the folder attached, a loaded <see cref="ScoringData"/> holding the given stored values, the controller, and
/// one frame run (the controller reads the file on its first frame).
/// </summary>
internal sealed class SaveRig : IDisposable
{
    public const string FileName = "player.save";

    /// <summary>The values the score asset holds before any file is read; none of the files in the tests hold them.</summary>
    public static readonly PlayerSavedData Stored = new(5, 6, 1);

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("burstfield-save-");

    /// <summary>The data folder; by default the temporary folder itself.</summary>
    public string Folder { get; set; }

    public SaveRig() => Folder = _root.FullName;

    public string Root => _root.FullName;
    public string FilePath => Path.Join(Folder, FileName);
    public string BackupPath => FilePath + ".bak";
    public string TemporaryPath => FilePath + ".tmp";

    public void WriteFile(byte[] bytes) => File.WriteAllBytes(FilePath, bytes);
    public void WriteFile(PlayerSavedData record) => WriteFile(SaveFileWriter.Write(record));
    public byte[] FileBytes() => File.ReadAllBytes(FilePath);
    public PlayerSavedData? FileRecord() => SaveFileReader.Read(FileBytes(), out _);

    /// <summary>The names of the files in the data folder, sorted.</summary>
    public string[] Names() =>
        Directory.Exists(Folder)
            ? Directory.GetFiles(Folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>The one file moved aside as unreadable.</summary>
    public string MovedAside() => Assert.Single(Directory.GetFiles(Folder, FileName + ".unreadable-*"));

    public Launch Start(bool usingSave = true, bool withFolder = true, string fileName = FileName, bool runFrame = true, bool readOnly = false)
    {
        var engine = new EngineLoop();
        if (withFolder)
            PersistentFolder.Attach(engine, Folder);
        var scoring = engine.Assets.Load(new ScoringData
        {
            Points = Stored.points,
            BestPoints = Stored.bestPoints,
            BestLevel = Stored.bestLevel,
        });
        var controller = engine.CreateObject("FileSaveController").Add(new FileSaveController
        {
            FileName = fileName,
            ScoringData = scoring,
            IsUsingSave = usingSave,
            IsReadOnly = readOnly,
        });
        if (runFrame)
            engine.RunFrame(Hub.Frame);
        return new Launch(engine, scoring, controller);
    }

    public void Dispose() => _root.Delete(recursive: true);

    internal sealed record Launch(EngineLoop Engine, ScoringData Scoring, FileSaveController Controller) : IDisposable
    {
        public PlayerSavedData Values => new(Scoring.Points, Scoring.BestPoints, Scoring.BestLevel);

        /// <summary>What the scoring does at the end of a run, then the save it asks for.</summary>
        public bool EndRun(int points, int level)
        {
            Scoring.Points = points;
            Scoring.ActualLevel = level;
            if (Scoring.Points >= Scoring.BestPoints)
                Scoring.BestPoints = Scoring.Points;
            if (Scoring.ActualLevel >= Scoring.BestLevel)
                Scoring.BestLevel = Scoring.ActualLevel;
            return Controller.SavePlayerData();
        }

        /// <summary>What the scoring does at the start of a run, then the save it asks for.</summary>
        public bool StartRun()
        {
            Scoring.Points = 0;
            Scoring.ActualLevel = 0;
            return Controller.SavePlayerData();
        }

        public void Dispose() => Engine.Dispose();
    }
}
