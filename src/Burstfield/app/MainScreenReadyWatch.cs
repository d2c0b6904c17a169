using System.Diagnostics;
using System.Globalization;
using Burstfield.Engine.Objects;
using Burstfield.UI;

namespace Burstfield.App;

/// <summary>
/// Notes the first frame in which the main screen takes input (the menus in their main state with the play
/// button in reach) in one log line, with the time since the process started, and ends the launch there when
/// <see cref="ExitWhenReady"/> asks for it.
/// </summary>
/// <remarks>
/// Call order: frame phase, after the menus have run their step (it looks at what they left). Time base: the
/// wall clock since the process started, for the line only. Lifetime: that of its object; it stops looking once
/// it has seen the main screen ready. A steady frame allocates nothing.
/// </remarks>
public sealed class MainScreenReadyWatch : Component
{
    /// <summary>The log line's start: "Main screen ready for input".</summary>
    public const string ReadyLine = "Main screen ready for input";

    /// <summary>Ask the loop to quit in the frame the main screen is ready.</summary>
    public bool ExitWhenReady { get; init; }

    /// <summary>True once the main screen has been seen ready.</summary>
    public bool Seen { get; private set; }

    private long _frames;
    private bool _done;
    private UIState? _menus;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_done)
            return;
        _frames++;
        // The menus come with the game's scenes, which may still be loading behind the loading screen.
        if (_menus is null && (_frames & 15) == 1)
            _menus = Engine.FindFirst<UIState>();
        if (_menus is null)
            return;
        // A launch that goes straight into play never shows the main screen first: nothing to see.
        if (_menus.CurrentState != UIState.States.Main)
        {
            _done = true;
            return;
        }
        if (!PlayInReach(_menus))
            return;
        _done = true;
        Seen = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{ReadyLine} at frame {_frames}, {since.TotalSeconds:0.000} s after the process started."));
        if (ExitWhenReady)
            Engine.RequestQuit();
    }

    private static bool PlayInReach(UIState menus)
    {
        if (menus.MainScreenReferences is not { } main || !main.m_objectScreen.ActiveInHierarchy)
            return false;
        foreach (var button in main.m_buttonIconEvent)
            if (button.SceneObject.Name == "Play")
                return button.IsInReach;
        return false;
    }
}
