namespace Burstfield.Engine.Hosting;

/// <summary>How a <see cref="DesktopHost"/>.Run ended.</summary>
/// <param name="Error">Why no window could open (one line for the user), or null when the run went ahead.</param>
/// <param name="FramesRun">Frames drawn.</param>
/// <param name="ScreenshotPath">The absolute path of the screenshot written, or null.</param>
/// <param name="Seconds">Real time from the start of the first frame to the end of the last, in seconds.</param>
public sealed record DesktopRunResult(string? Error, long FramesRun, string? ScreenshotPath, double Seconds = 0)
{
    /// <summary>The average real frame rate of the run (0 when no time passed).</summary>
    public double FramesPerSecond => Seconds > 0 ? FramesRun / Seconds : 0;

    /// <summary>True when the window opened and the loop ran until it was asked to stop.</summary>
    public bool Succeeded => Error is null;

    /// <summary>
    /// True when the window failed to open while 4× multisampling was asked for. raylib keeps the hint for the
    /// rest of the process, so only a new process can try without it (<see cref="DesktopOptions.Msaa"/> false).
    /// </summary>
    public bool MultisamplingRefused { get; init; }

    /// <summary>The meshes' draw calls per drawn frame over the run, or null when the renderer did not count them.</summary>
    public Rendering.DrawCallTally? DrawCalls { get; init; }

    /// <summary>True when a screenshot was due and could not be written (the reason is logged as an error).</summary>
    public bool ScreenshotFailed { get; init; }
}
