using System.Diagnostics;
using Burstfield.Engine.Audio;
using Burstfield.Engine.Audio.Desktop;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;
using Burstfield.Engine.Rendering.Desktop;
using Burstfield.Engine.Rendering.Overlay;
using Raylib_cs;

namespace Burstfield.Engine.Hosting;

/// <summary>Runs the loop in a raylib desktop window: real frame time, window size, keyboard and mouse, drawing.</summary>
/// <remarks>
/// <para>Per frame: the real time since the previous frame (Stopwatch), the window's render size into
/// <see cref="EngineLoop.Screen"/> with whether it is minimised and has the focus, then <see cref="EngineLoop.RunFrame"/> between BeginDrawing and EndDrawing
/// (input is polled inside it through <see cref="RaylibInputSource"/>, drawing is done by
/// <see cref="EngineLoop.Renderer"/>). F11 or Alt+Enter toggles borderless full screen, and so does a
/// <see cref="ScreenInfo.RequestFullScreen"/> made during the frame (applied after it; the keys win in a frame that
/// has both); the state goes back into <see cref="ScreenInfo.IsFullScreen"/> at the start of each frame. The window is
/// resizable, asks for vertical sync unless told not to and for 4× multisampling (see <see cref="DesktopOptions.Msaa"/>),
/// keeps running while minimised, and Escape does not close it. The F3 diagnostics panel is added.</para>
/// <para>Sound: once the window is open the loop's <see cref="AudioSystem"/> gets a <see cref="RaylibAudioOutput"/>,
/// or a <see cref="SilentOutput"/> when there is no sound device (or <see cref="DesktopOptions.Audio"/> is off);
/// the device is closed before the window.</para>
/// <para>Web links go to the system's browser (a <see cref="BrowserLinkOpener"/>) unless the loop already has an opener.</para>
/// <para>Before touching raylib it checks that a display exists and, for X, that it answers, so a machine without
/// one gets a one-line error instead of a native crash.</para>
/// </remarks>
public static class DesktopHost
{
    /// <summary>
    /// Opens the window, runs frames until the window closes, the game quits or <see cref="DesktopOptions.Frames"/>
    /// have run, then closes it. It does not call <see cref="EngineLoop.Close"/>: whoever owns the loop does,
    /// once this returns. Sets a <see cref="RaylibInputSource"/> and a <see cref="RaylibRenderer"/> on the
    /// loop when it has none.
    /// </summary>
    public static DesktopRunResult Run(EngineLoop engine, DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Run(Task.FromResult(engine), options, engine.Log);
    }

    /// <summary>
    /// As <see cref="Run(EngineLoop, DesktopOptions)"/>, for a loop that is still being made on another thread:
    /// the window opens meanwhile, and the first frame waits for <paramref name="engine"/>.
    /// </summary>
    /// <remarks>
    /// Opening a window takes a good part of a launch (connecting to the display, finding the GL driver); a game
    /// that builds its loop and first scene on a worker at the same time gets its first frame that much sooner.
    /// The work behind <paramref name="engine"/> must not call raylib. When the display check fails the task is
    /// not waited for; when the task fails the window closes and its exception is thrown from here. Either way
    /// whoever made the loop still closes it. Lines about the window go to <paramref name="log"/> until the loop
    /// is there.
    /// </remarks>
    public static DesktopRunResult Run(Task<EngineLoop> engine, DesktopOptions options, Logger log)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        if (FindDisplayProblem() is { } problem)
            return new DesktopRunResult(problem, 0, null);

        var width = options.Width;
        var height = options.Height;
        if (width < 1 || height < 1)
        {
            log.Warning($"Window size {width} × {height} refused: the window opens at 1280 × 720.");
            (width, height) = (1280, 720);
        }

        // The overlay font's atlases are rasterised on workers from now on, while the window opens.
        var fonts = RaylibOverlayCanvas.CreateFontSource(options.FontSizesAhead, options.FontsAheadUpTo);
        try
        {
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
            if (options.VSync)
                flags |= ConfigFlags.VSyncHint;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (options.Msaa)
            {
                if (OpenWithMultisampling(log, options, flags, width, height) is { } refused)
                    return refused;
            }
            else
            {
                Raylib.SetConfigFlags(flags);
                Raylib.InitWindow(width, height, options.Title);
            }
            if (!Raylib.IsWindowReady())
                return new DesktopRunResult("The window could not be opened (see raylib's lines above).", 0, null);
            return RunOpen(Made(engine), options, fonts);
        }
        finally
        {
            fonts.Dispose();
        }
    }

    // The loop, once made; a failure closes the window before it goes on up.
    private static EngineLoop Made(Task<EngineLoop> engine)
    {
        try
        {
            return engine.GetAwaiter().GetResult();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    private static DesktopRunResult RunOpen(EngineLoop engine, DesktopOptions options, FontAtlasWarmup fonts)
    {

        var screenshot = options.ScreenshotPath is { Length: > 0 } path ? Path.GetFullPath(path) : null;
        string? written = null;
        var tried = false;
        long frames = 0;
        var seconds = 0.0;
        var audio = AudioSystem.Of(engine);
        try
        {
            // The sound device opens on a worker while the first frame is drawn (5-15 ms that are no part of
            // putting the window on screen); the voices wait for it.
            if (options.Audio)
                audio.UseOutputWhenOpen(Task.Run(() => RaylibAudioOutput.Open(audio.Voices, engine.Log)));
            else
                audio.UseOutput(new SilentOutput(audio.Voices, "sound is switched off"));
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(160, 120);
            if (options.TargetFps > 0)
                Raylib.SetTargetFPS(options.TargetFps);
            engine.InputSource ??= new RaylibInputSource();
            engine.Renderer ??= new RaylibRenderer(options.MeshDrawPath);
            if (engine.Renderer is RaylibRenderer { Fonts: null } raylib)
                raylib.Fonts = fonts;
            engine.LinkOpener ??= new BrowserLinkOpener(engine.Log);
            DiagnosticsOverlay.Of(engine);

            var last = Stopwatch.GetTimestamp();
            var started = last;
            var first = true;
            while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
            {
                var now = Stopwatch.GetTimestamp();
                var delta = first ? 1f / 60f : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
                last = now;
                first = false;

                engine.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.IsWindowMinimized());
                engine.Screen.SetFocused(Raylib.IsWindowFocused());
                engine.Screen.ReportFullScreen(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
                Raylib.BeginDrawing();
                engine.RunFrame(delta);
                frames++;
                var done = options.Frames > 0 && frames >= options.Frames;
                if (done && screenshot is not null)
                {
                    tried = true;
                    written = Capture(engine, screenshot);
                }
                Raylib.EndDrawing();

                var input = engine.Input;
                var requested = engine.Screen.TakeFullScreenRequest(out var fullScreen);
                var altEnter = engine.InputSource is RaylibInputSource keys
                    ? keys.AltEnterPressed
                    : (input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt)) && input.WentDown(Key.Enter);
                if (input.WentDown(Key.F11) || altEnter)
                    Raylib.ToggleBorderlessWindowed();
                else if (requested && fullScreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                    Raylib.ToggleBorderlessWindowed();
                if (done)
                    break;
            }
            seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        }
        finally
        {
            audio.CloseOutput();
            if (engine.Renderer is IDisposable disposable)
                disposable.Dispose();
            Raylib.CloseWindow();
        }
        return new DesktopRunResult(null, frames, written, seconds)
        {
            ScreenshotFailed = tried && written is null,
            DrawCalls = (engine.Renderer as RaylibRenderer)?.DrawCalls,
        };
    }

    // Multisampling is worth it only where the GPU does it, and raylib cannot take the hint back once given. So
    // the window first opens hidden and without it, which shows the driver; on a software renderer it stays like
    // that (see DesktopOptions.Msaa for the cost there); elsewhere it opens again with the hint (about a tenth of a
    // second once). Then it is shown. Returns the failed run when the window would not open with the hint.
    private static DesktopRunResult? OpenWithMultisampling(Logger log, DesktopOptions options, ConfigFlags flags, int width, int height)
    {
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, options.Title);
        if (!Raylib.IsWindowReady())
            return null;
        var renderer = GlDriver.Renderer();
        if (GlDriver.IsSoftware(renderer) && !options.MsaaOnSoftware)
        {
            log.Info($"Multisampling is left off on the software renderer {renderer}: there it costs more than it shows.");
        }
        else
        {
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, options.Title);
            if (!Raylib.IsWindowReady())
            {
                return new DesktopRunResult("The window could not open with 4× multisampling (see raylib's lines above).", 0, null)
                {
                    MultisamplingRefused = true,
                };
            }
            var samples = GlDriver.Samples();
            renderer = GlDriver.Renderer() ?? "unknown driver";
            log.Info(samples >= 2
                ? $"Multisampling on: {samples} samples per pixel ({renderer})."
                : $"The GL driver ({renderer}) offers no multisampling: edges are not smoothed.");
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return null;
    }

    /// <summary>Why no window can open here (one line), or null when a display is available.</summary>
    public static string? FindDisplayProblem() =>
        FindDisplayProblem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    internal static string? FindDisplayProblem(Func<string, string?> environment, bool needsDisplayVariable, Func<string, bool?>? answers = null)
    {
        if (!needsDisplayVariable)
            return null;
        var display = environment("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            // A DISPLAY that names no running server would crash the window layer: ask it first.
            if ((answers ?? X11Display.Answers)(display) == false)
                return $"No display: the X display DISPLAY={display} does not answer, so no window can open (is its X server running?).";
            return null;
        }
        if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
            return null;
        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can open (start it from a desktop session, or under xvfb-run).";
    }

    /// <summary>
    /// Writes the frame drawn so far to a PNG; the reliable way under Xvfb (flush the batch, read the screen). raylib
    /// encodes it, the file is written here, so a failure is one line that says why. Null after logging that line.
    /// </summary>
    private static unsafe string? Capture(EngineLoop engine, string path)
    {
        byte[] png;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8)
                data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data == null || size <= 0)
            {
                engine.Log.Error($"The screenshot could not be written to {path}: the frame could not be encoded as PNG.");
                return null;
            }
            png = new ReadOnlySpan<byte>(data, size).ToArray();
            Raylib.MemFree(data);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder)
                Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            engine.Log.Error($"The screenshot could not be written to {path}: {e.Message.TrimEnd('.')}.");
            return null;
        }
    }
}
