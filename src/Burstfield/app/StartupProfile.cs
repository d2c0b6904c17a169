using System.Runtime;
using Burstfield.Engine.Files;
using Burstfield.Engine.Logging;

namespace Burstfield.App;

/// <summary>
/// Lets the runtime compile, on spare cores and from the start of a launch, the methods the previous launches
/// needed first, from a profile it keeps in the data folder (<see cref="FileName"/>).
/// </summary>
/// <remarks>
/// <para>Call once, at launch, as early as the data folder is known. The runtime rewrites the profile as the launch
/// goes; a launch that must not write in the data folder runs without it. A missing, old or damaged profile only
/// costs the head start: the runtime checks it and compiles as usual. The runtime opens the file itself, and a
/// named pipe there would hold it for good, so anything but a regular file (or nothing) at the path means no profile
/// for this launch, with one line saying so.</para>
/// <para>A folder with no profile yet (the very first launch) starts from the one shipped beside the game
/// (<see cref="StarterRelativePath"/>, made by <c>tools/make-starter-profile.sh</c>), copied in as the folder's
/// first profile. A starter that is not a regular file, is empty or too long is left out with one warning; one
/// whose contents are damaged is only a profile the runtime does not play.</para>
/// </remarks>
internal static class StartupProfile
{
    /// <summary>The profile's name in the data folder.</summary>
    public const string FileName = "burstfield.jitprofile";

    /// <summary>The starter profile's place, from the game's own folder.</summary>
    public const string StarterRelativePath = "Assets/starter.jitprofile";

    // A launch's profile is a few tens of KB; anything past this is not one.
    private const int StarterMaxLength = 1 << 20;

    /// <summary>Starts the profile in <paramref name="dataDir"/>, seeded from <paramref name="starter"/> (the shipped
    /// one when null) when the folder has none.</summary>
    public static void Start(string dataDir, bool writable, Logger log, string? starter = null)
    {
        if (!writable || !Directory.Exists(dataDir))
            return;
        var path = Path.Join(dataDir, FileName);
        var kind = RegularFile.KindOf(path);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            log.Warning($"The compile profile {path} is {RegularFile.Describe(kind)}, not a file; this launch runs without it.");
            return;
        }
        if (kind == FileKind.Missing)
            Seed(starter ?? Path.Combine(AppContext.BaseDirectory, StarterRelativePath), path, log);
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Copies <paramref name="starter"/> to <paramref name="path"/>, which must not exist, as the folder's first
    /// profile (the runtime rewrites it with the launch's own); a starter that cannot be used is one warning.</summary>
    internal static void Seed(string starter, string path, Logger log)
    {
        if (RegularFile.KindOf(starter) == FileKind.Missing)
            return;
        byte[] contents;
        try
        {
            contents = AtomicFile.ReadAll(starter, StarterMaxLength);
            if (contents.Length == 0)
                throw new InvalidDataException($"{starter} is empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or NotARegularFileException)
        {
            log.Warning($"The starter compile profile cannot be used ({e.Message}); the first launch compiles without it.");
            return;
        }
        try
        {
            // A new file only: whatever came into its place since the look above is left alone. No flush: a copy cut
            // short by a crash is only a profile the runtime does not play.
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(contents);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The starter compile profile could not be copied to {path} ({e.Message}); the runtime makes a new one.");
        }
    }
}
