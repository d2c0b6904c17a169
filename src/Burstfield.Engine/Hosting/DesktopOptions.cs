using Burstfield.Engine.Rendering.Desktop;

namespace Burstfield.Engine.Hosting;

/// <summary>How <see cref="DesktopHost"/>.Run opens its window and when it stops.</summary>
public sealed record DesktopOptions
{
    /// <summary>Window title. Default "Burstfield".</summary>
    public string Title { get; init; } = "Burstfield";

    /// <summary>Window width in pixels. Default 1280; a size below 1 × 1 is refused with a warning and the default used.</summary>
    public int Width { get; init; } = 1280;

    /// <summary>Window height in pixels. Default 720.</summary>
    public int Height { get; init; } = 720;

    /// <summary>Frames to run before stopping; 0 runs until the window is closed or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>When set, a PNG of the last frame is written there (made absolute against the current folder).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Ask for 4× multisampling (smoothed edges). Default true. The window first opens hidden without it to see
    /// the driver: on a software renderer (llvmpipe and the like) it stays without unless
    /// <see cref="MsaaOnSoftware"/> is set, since under Xvfb the hint nearly halved the window's frame rate (autoplay
    /// at 1280 × 720: 114–120 frames per second without it, 63–66 with it even with multisampled drawing switched
    /// off, about a third with it on) and the edges came out no smoother; elsewhere it opens again with the hint, and
    /// the log says what the driver gave. If the window cannot open with it, <see cref="DesktopHost"/>.Run fails with
    /// <see cref="DesktopRunResult.MultisamplingRefused"/> (raylib keeps the hint for the whole process, so a retry
    /// without it needs a new process).
    /// </summary>
    public bool Msaa { get; init; } = true;

    /// <summary>
    /// Pixel sizes of the text the first frames draw (a loading screen's), rasterised on worker threads while the
    /// window opens so those frames only upload them; none by default. A size that is never drawn costs only the
    /// worker's time.
    /// </summary>
    public IReadOnlyList<int> FontSizesAhead { get; init; } = [];

    /// <summary>
    /// A text size in pixels at the window's opening size: the font atlas text of that size is drawn from and
    /// every smaller one are rasterised on workers while the window opens (at most up to 128 px, the text of a
    /// 1080p screen), besides those of <see cref="FontSizesAhead"/>; the others, and those a window made larger
    /// later needs, are rasterised on first use, the nearest one standing in meanwhile. Default 128.
    /// </summary>
    public int FontsAheadUpTo { get; init; } = 128;

    /// <summary>Keep multisampling on even on a software renderer (for measuring it). Default false.</summary>
    public bool MsaaOnSoftware { get; init; }

    /// <summary>Frame-rate cap (also the fallback where vertical sync is ignored); 0 for none. Default 60.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Ask for vertical sync, which holds the frame rate to the display's refresh rate whatever
    /// <see cref="TargetFps"/> says. Default true; turn it off to measure the real frame rate.
    /// </summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// Open the sound device and play through it. Default true. When false, or when the machine has no sound
    /// device, the game runs silent with the same timing.
    /// </summary>
    public bool Audio { get; init; } = true;

    /// <summary>
    /// How the window's renderer draws the meshes (when the loop has no renderer of its own): one call a mesh, or
    /// one instanced call a run of one mesh. Default <see cref="RaylibRenderer.DefaultPath"/>; the picture is the same.
    /// </summary>
    public MeshDrawPath MeshDrawPath { get; init; } = RaylibRenderer.DefaultPath;
}
