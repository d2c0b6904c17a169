using Burstfield.App;
using Burstfield.Engine.Hosting;
using Burstfield.Scenes;

namespace Burstfield;

internal static class Program
{
    internal static int Main(string[] args)
    {
        // Before any thread of ours, the window's or the sound device's takes a native heap of its own.
        NativeHeapArenas.Cap();
        // First, before anything slow: from here on no signal a player sends ends the launch without a close.
        using var signals = ShutdownSignals.Listen();
        if (!LaunchOptions.TryParse(args, out var options, out var error, static () => LevelSets.Create().Levels.Length))
        {
            Console.Error.WriteLine($"Burstfield: {error}. Try --help.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.WriteControls)
            return ControlsFile.WriteStarter(DataFolder.Resolve(GameLauncher.AppName, options.DataDir), Console.Out, Console.Error);
        return GameLauncher.Run(options, signals);
    }
}
