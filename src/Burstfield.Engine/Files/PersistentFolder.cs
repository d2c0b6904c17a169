namespace Burstfield.Engine.Files;

/// <summary>
/// The folder where the game keeps its files between launches (save, settings, log), as a service of the loop.
/// </summary>
/// <remarks>
/// The launcher resolves the folder (see <see cref="Hosting.DataFolder"/>) and adds it with
/// <see cref="Attach"/>; components find it with <see cref="Of"/>. A loop without one (most tests) has no
/// folder, and components that keep files then say so in the log and keep nothing.
/// The folder is not created here.
/// </remarks>
public sealed class PersistentFolder : EngineSystem
{
    /// <summary>A folder service for <paramref name="path"/>, made absolute.</summary>
    public PersistentFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>Absolute path of the folder.</summary>
    public string Path { get; }

    /// <summary>
    /// Why this launch may write nothing in the folder, as the end of a sentence ("the data folder is in use by
    /// another launch"), or null when it may. Set by the launcher when it attaches the folder; components that
    /// keep files read it before they write and say it when they keep nothing.
    /// </summary>
    public string? ReadOnlyBecause { get; init; }

    /// <summary>True when this launch may write nothing in the folder (<see cref="ReadOnlyBecause"/> says why).</summary>
    public bool IsReadOnly => ReadOnlyBecause is not null;

    /// <summary>The full path of the file called <paramref name="fileName"/> inside the folder.</summary>
    public string PathOf(string fileName) => System.IO.Path.Join(Path, fileName);

    /// <summary>The folder service of <paramref name="engine"/>, or null when none was attached.</summary>
    public static PersistentFolder? Of(EngineLoop engine) => engine.GetSystem<PersistentFolder>();

    /// <summary>
    /// Attaches <paramref name="path"/> as the folder of <paramref name="engine"/>, read-only for this launch when
    /// <paramref name="readOnlyBecause"/> says why; a loop keeps the first one attached. Before the scenes are
    /// made, so their components find it when they are created.
    /// </summary>
    public static PersistentFolder Attach(EngineLoop engine, string path, string? readOnlyBecause = null) =>
        Of(engine) ?? engine.AddSystem(new PersistentFolder(path) { ReadOnlyBecause = readOnlyBecause });
}
