namespace Burstfield.Engine.Input;

/// <summary>
/// Folds the mouse button presses and releases an event stream reported since the previous frame into the
/// frame's <see cref="InputState"/>, next to the buttons as held at the poll: a click that was over before the
/// frame read the buttons still reads as went down (and held) in that frame and as up in the next.
/// </summary>
/// <remarks>
/// <para>Per frame, between <see cref="InputState.BeginUpdate"/> and <see cref="InputState.EndUpdate"/>:
/// <see cref="Begin"/> with whether presses are the game's now (the window has the focus and the pointer is in
/// it), then <see cref="Press"/> and <see cref="Release"/> for each event in the order they came, then
/// <see cref="Fold"/> once for every button with the button as held at the poll. No time base: the frame is the
/// unit. Lifetime: that of the input source that owns it. Allocates nothing.</para>
/// <para>The held reading comes first: a press it shows as held (in the frame of the press or in the next, when
/// the stream was read a moment before the held reading caught up) is its press, so nothing counts twice. A press
/// it never shows, because the button was up again at both polls, is a click for the frame its release came in; a
/// press that comes while the button is shown held from before (a second click let go and pressed again within
/// one frame) goes down again. Several clicks in one frame read as one, as two presses of a key do. A press that
/// comes while presses are not the game's is dropped, its release with it, and a stream press still waiting is
/// dropped when the focus goes or the pointer leaves.</para>
/// </remarks>
public sealed class MousePressCounter
{
    private const int ButtonCount = 3;
    private readonly bool[] _down = new bool[ButtonCount];     // the stream has the button down (a press of ours)
    private readonly bool[] _shown = new bool[ButtonCount];    // the held reading has shown that press
    private readonly int[] _missed = new int[ButtonCount];     // presses over this frame that it never showed
    private readonly bool[] _heldBefore = new bool[ButtonCount];
    private bool _taking;

    /// <summary>
    /// Starts a frame's events: presses count only while <paramref name="focused"/> and
    /// <paramref name="pointerInside"/> (the stream sees the whole device, not just the window).
    /// </summary>
    public void Begin(bool focused, bool pointerInside)
    {
        _taking = focused && pointerInside;
        if (_taking)
            return;
        for (var i = 0; i < ButtonCount; i++)
        {
            if (_down[i] && !_shown[i])
                _down[i] = false;
            _missed[i] = 0;
        }
    }

    /// <summary>A press from the stream; ignored for a button outside <see cref="MouseButton"/>.</summary>
    public void Press(MouseButton button)
    {
        if (!_taking || (uint)button >= ButtonCount)
            return;
        var i = (int)button;
        if (_down[i] && !_shown[i])
            _missed[i]++; // a second press before the first one's release (two devices, say): the first was a click
        _down[i] = true;
        _shown[i] = false;
    }

    /// <summary>A release from the stream; one with no press of ours before it is ignored.</summary>
    public void Release(MouseButton button)
    {
        if ((uint)button >= ButtonCount || !_down[(int)button])
            return;
        var i = (int)button;
        _down[i] = false;
        if (!_shown[i])
            _missed[i]++;
    }

    /// <summary>
    /// Writes <paramref name="button"/> into <paramref name="state"/>: held as <paramref name="held"/> says, and
    /// clicked (<see cref="InputState.ClickMouseButton"/>) when the stream had a press the held reading misses.
    /// </summary>
    public void Fold(InputState state, MouseButton button, bool held)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SetMouseButton(button, held);
        if ((uint)button >= ButtonCount)
            return;
        var i = (int)button;
        var wentDown = held && !_heldBefore[i];
        var click = false;
        if (held && _down[i] && !_shown[i])
        {
            _shown[i] = true;
            click = !wentDown; // held since before: this press is new, and the reading cannot show it going down
        }
        else if (wentDown && _missed[i] > 0)
            _missed[i]--; // the reading shows a press the stream already saw end
        click |= _missed[i] > 0;
        _missed[i] = 0;
        _heldBefore[i] = held;
        if (click)
            state.ClickMouseButton(button);
    }
}
