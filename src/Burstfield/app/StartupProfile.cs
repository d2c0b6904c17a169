using System.Runtime;

namespace Burstfield.App;

/// <summary>
/// Lets the runtime compile, on spare cores and from the start of a launch, the methods the previous launches
/// needed first, from a profile it keeps in the data folder (<see cref="FileName"/>).
/// </summary>
/// <remarks>
/// Call once, at launch, as early as the data folder is known. The runtime rewrites the profile as the launch
/// goes; a launch that must not write in the data folder runs without it. A missing, old or damaged profile only
/// costs the head start: the runtime checks it and compiles as usual.
/// </remarks>
internal static class StartupProfile
{
    /// <summary>The profile's name in the data folder.</summary>
    public const string FileName = "burstfield.jitprofile";

    public static void Start(string dataDir, bool writable)
    {
        if (!writable || !Directory.Exists(dataDir))
            return;
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(FileName);
    }
}
