using Burstfield.Engine.Audio;
using Burstfield.Engine.Input;

namespace Burstfield.Engine.Hosting;

/// <summary>
/// Runs the loop with no window and no native library: a manual clock, a virtual screen and scripted (or any)
/// input. For tests, servers and tools.
/// </summary>
/// <remarks>
/// Never calls raylib (nor its maths functions, which are native): frames run through
/// <see cref="EngineLoop.RunFrame"/> exactly as on the desktop, minus drawing. The loop's renderer is left as
/// it is; keep it null here. Web links are recorded (a <see cref="RecordedLinks"/>), never opened, unless the
/// loop already has an opener.
/// </remarks>
public sealed class HeadlessHost
{
    private float _frameStep = 1f / 60f;
    private int _width = 1280;
    private int _height = 720;
    private bool _minimized;
    private bool _focused = true;

    /// <summary>A host for <paramref name="engine"/>; <paramref name="input"/> (when given) becomes its input source, else a <see cref="ScriptedInput"/> with nothing held unless one is set already.</summary>
    public HeadlessHost(EngineLoop engine, IInputSource? input = null)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        if (input is not null)
            engine.InputSource = input;
        else
            engine.InputSource ??= new ScriptedInput();
        engine.LinkOpener ??= new RecordedLinks();
        engine.Screen.SetSize(_width, _height);
        if (engine.GetSystem<AudioSystem>() is { Output: null } audio)
            audio.UseOutput(new SilentOutput(audio.Voices, "headless host"));
    }

    /// <summary>The loop this host runs.</summary>
    public EngineLoop Engine { get; }

    /// <summary>Real seconds that each frame lasts. Default 1/60. A negative or non-finite value is refused with an error line and the step stays as it was.</summary>
    public float FrameStep
    {
        get => _frameStep;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Engine.Log.Error($"Headless frame step {value} refused: it must be a finite number of seconds not below 0.");
                return;
            }
            _frameStep = value;
        }
    }

    /// <summary>Number of frames this host has run.</summary>
    public long FramesRun { get; private set; }

    /// <summary>
    /// Sets the virtual screen's size, as a window would report it; 0 × 0 (or <paramref name="minimized"/>)
    /// behaves as a minimised window: the last real size is kept.
    /// </summary>
    public void SetScreenSize(int width, int height, bool minimized = false)
    {
        _width = width;
        _height = height;
        _minimized = minimized;
        Engine.Screen.SetSize(width, height, minimized);
    }

    /// <summary>
    /// Gives the virtual window the keyboard focus or takes it away, as a player switching to another window
    /// would; applied to <see cref="ScreenInfo.IsFocused"/> at the start of every frame from the next one. Focused
    /// at first.
    /// </summary>
    public void SetFocused(bool focused) => _focused = focused;

    /// <summary>Runs one frame of <see cref="FrameStep"/> seconds.</summary>
    public void Step()
    {
        Engine.Screen.SetSize(_width, _height, _minimized);
        Engine.Screen.SetFocused(_focused);
        Engine.RunFrame(_frameStep);
        FramesRun++;
    }

    /// <summary>Runs up to <paramref name="frames"/> frames, stopping early once the game asks to quit; returns how many ran.</summary>
    public int Run(int frames)
    {
        var ran = 0;
        while (ran < frames && !Engine.QuitRequested)
        {
            Step();
            ran++;
        }
        return ran;
    }
}
