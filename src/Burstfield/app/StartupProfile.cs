using System.Runtime;
using Burstfield.Engine.Files;
using Burstfield.Engine.Logging;

namespace Burstfield.App;

/// <summary>
/// Lets the runtime compile, on spare cores and from the start of a launch, the methods the previous launches
/// needed first, from a profile it keeps in the data folder (<see cref="FileName"/>).
/// </summary>
/// <remarks>
/// Call once, at launch, as early as the data folder is known. The runtime rewrites the profile as the launch
/// goes; a launch that must not write in the data folder runs without it. A missing, old or damaged profile only
/// costs the head start: the runtime checks it and compiles as usual. The runtime opens the file itself, and a
/// named pipe there would hold it for good, so anything but a regular file (or nothing) at the path means no profile
/// for this launch, with one line saying so.
/// </remarks>
internal static class StartupProfile
{
    /// <summary>The profile's name in the data folder.</summary>
    public const string FileName = "burstfield.jitprofile";

    public static void Start(string dataDir, bool writable, Logger log)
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
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(FileName);
    }
}
