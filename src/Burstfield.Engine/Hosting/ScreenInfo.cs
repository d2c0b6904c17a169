namespace Burstfield.Engine.Hosting;

/// <summary>The size of the screen the game draws to, whether the player has the window in front of them, and the platform.</summary>
/// <remarks>
/// Set by the host at the start of each frame. Width and height are never below 1, even for a minimised or
/// zero-sized window, so ratios computed from them are never NaN or infinite.
/// </remarks>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels (at least 1). 1280 until a host sets it.</summary>
    public int Width { get; private set; } = 1280;

    /// <summary>
    /// The screen is kept from sleeping while the game runs. Set once at start-up by the game; a desktop host has
    /// no sleep timeout to lift, so it only records the wish.
    /// </summary>
    public bool NeverSleeps { get; set; }

    /// <summary>Height in pixels (at least 1). 720 until a host sets it.</summary>
    public int Height { get; private set; } = 720;

    /// <summary>True while the window is minimised: the last real size is kept.</summary>
    public bool IsMinimized { get; private set; }

    /// <summary>
    /// True while the window has the keyboard focus (the player is looking at it). True until a host says
    /// otherwise; the desktop host reads it from the window at the start of each frame, the headless host takes
    /// it from <see cref="HeadlessHost.SetFocused"/>.
    /// </summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>True while the player has the window in front of them: focused and not minimised.</summary>
    public bool IsInFront => IsFocused && !IsMinimized;

    /// <summary>Sets <see cref="IsFocused"/>; called by hosts at the start of a frame.</summary>
    public void SetFocused(bool focused) => IsFocused = focused;

    /// <summary>The platform the game runs on; desktop unless the process runs on Android or iOS.</summary>
    public RuntimePlatform Platform { get; set; } =
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android : OperatingSystem.IsIOS() ? RuntimePlatform.IOS : RuntimePlatform.Desktop;

    /// <summary>
    /// True while the window fills the screen, as the desktop host last reported it; where no host applies it
    /// (headless), the state last asked for with <see cref="RequestFullScreen"/>. False at start.
    /// </summary>
    public bool IsFullScreen { get; private set; }

    /// <summary>True while a <see cref="RequestFullScreen"/> waits for the host.</summary>
    public bool HasFullScreenRequest { get; private set; }

    /// <summary>
    /// Asks for the window to fill the screen (<paramref name="on"/>) or to be a window again. Any time in the
    /// frame; the desktop host applies it after the frame (the last request of a frame wins), and
    /// <see cref="IsFullScreen"/> shows it at once.
    /// </summary>
    public void RequestFullScreen(bool on)
    {
        IsFullScreen = on;
        HasFullScreenRequest = true;
    }

    /// <summary>Hands the pending request to the host: true, with the state asked for, once per request. Called by hosts.</summary>
    public bool TakeFullScreenRequest(out bool on)
    {
        on = IsFullScreen;
        if (!HasFullScreenRequest)
            return false;
        HasFullScreenRequest = false;
        return true;
    }

    /// <summary>Reports whether the window fills the screen now (F11, or a request applied). Called by hosts; a pending request is kept.</summary>
    public void ReportFullScreen(bool on)
    {
        if (!HasFullScreenRequest)
            IsFullScreen = on;
    }

    /// <summary>Width divided by height.</summary>
    public float Aspect => (float)Width / Height;

    /// <summary>
    /// Sets the size; called by hosts. A size below 1 (a minimised window) keeps the last size and marks the
    /// screen minimised.
    /// </summary>
    public void SetSize(int width, int height, bool minimized = false)
    {
        if (width < 1 || height < 1)
        {
            IsMinimized = true;
            return;
        }
        IsMinimized = minimized;
        if (!minimized)
        {
            Width = width;
            Height = height;
        }
    }
}
