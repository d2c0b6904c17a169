namespace Burstfield.Engine.Hosting;

/// <summary>How a <see cref="DesktopHost.Run"/> ended.</summary>
/// <param name="Error">Why no window could open (one line for the user), or null when the run went ahead.</param>
/// <param name="FramesRun">Frames drawn.</param>
/// <param name="ScreenshotPath">The absolute path of the screenshot written, or null.</param>
public sealed record DesktopRunResult(string? Error, long FramesRun, string? ScreenshotPath)
{
    /// <summary>True when the window opened and the loop ran until it was asked to stop.</summary>
    public bool Succeeded => Error is null;

    /// <summary>
    /// True when the window failed to open while 4× multisampling was asked for. raylib keeps the hint for the
    /// rest of the process, so only a new process can try without it (<see cref="DesktopOptions.Msaa"/> false).
    /// </summary>
    public bool MultisamplingRefused { get; init; }
}
