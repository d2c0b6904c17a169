namespace Burstfield.Engine.Files;

/// <summary>What stands at a path, as <see cref="RegularFile.KindOf"/> sees it.</summary>
public enum FileKind
{
    /// <summary>Nothing.</summary>
    Missing,

    /// <summary>A regular file (or a link to one).</summary>
    Regular,

    /// <summary>A folder (or a link to one).</summary>
    Folder,

    /// <summary>A named pipe (or a link to one): opened for reading the usual way, it waits for a writer.</summary>
    Pipe,

    /// <summary>A symbolic link to nothing.</summary>
    DanglingLink,

    /// <summary>Anything else: a device, a socket.</summary>
    Special,
}
