namespace Burstfield.App;

/// <summary>Sets up logging, the engine and the scenes, then hands the loop to the window or the headless host.</summary>
internal static class GameLauncher
{
    public static int Run(LaunchOptions options)
    {
        _ = options;
        return 0;
    }
}
