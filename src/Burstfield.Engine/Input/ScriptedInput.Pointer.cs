using System.Numerics;

namespace Burstfield.Engine.Input;

public sealed partial class ScriptedInput
{
    private readonly List<MouseMove> _moves = new();
    private readonly List<MouseHold> _mouseHolds = new();
    private readonly List<MouseClick> _mouseClicks = new();
    private readonly List<FingerPath> _fingers = new();
    private readonly bool[] _mouseButtons = new bool[3];
    private Vector2 _mouseStart;

    /// <summary>Puts the pointer at <paramref name="position"/> (screen pixels from the top-left) before the first frame. Default (0, 0).</summary>
    public ScriptedInput PlaceMouse(Vector2 position)
    {
        _mouseStart = position;
        return this;
    }

    /// <summary>Moves the pointer by <paramref name="perFrame"/> pixels (y down) in every frame from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public ScriptedInput MoveMouse(Vector2 perFrame, long from, long to)
    {
        CheckRange($"Mouse motion {perFrame}", from, to);
        _moves.Add(new MouseMove(perFrame, from, to));
        return this;
    }

    /// <summary>Holds a mouse button from frame <paramref name="from"/> to <paramref name="to"/>.</summary>
    public ScriptedInput HoldMouse(MouseButton button, long from, long to)
    {
        CheckRange($"Mouse button {button}", from, to);
        _mouseHolds.Add(new MouseHold(button, from, to));
        return this;
    }

    /// <summary>
    /// A click quicker than a frame in frame <paramref name="frame"/>: the button was pressed and let go again
    /// before that frame read it (see <see cref="InputState.ClickMouseButton"/>), so it reads as went down and
    /// held in that frame and up in the next.
    /// </summary>
    public ScriptedInput ClickMouse(MouseButton button, long frame)
    {
        _mouseClicks.Add(new MouseClick(button, frame));
        return this;
    }

    /// <summary>
    /// A finger <paramref name="id"/> goes down at <paramref name="at"/> in frame <paramref name="down"/>, is at
    /// <paramref name="path"/>[0] in the next frame, <paramref name="path"/>[1] in the one after, and so on (staying
    /// at the last point), and lifts in frame <paramref name="lift"/>: that frame sees it ended, the next no more.
    /// </summary>
    public ScriptedInput Finger(int id, Vector2 at, long down, long lift, params Vector2[] path)
    {
        if (lift <= down)
            _problems.Add($"Finger {id} lifts in frame {lift}, not after it goes down in frame {down}, so it never touches.");
        if (id == InputState.MouseTouchId)
            _problems.Add($"Finger id {id} is the mouse's stand-in touch; that finger may be mixed up with it.");
        _fingers.Add(new FingerPath(id, at, down, lift, path ?? []));
        return this;
    }

    private void PollMouse(InputState state, long frame)
    {
        var position = _mouseStart;
        var delta = Vector2.Zero;
        for (var i = 0; i < _moves.Count; i++)
        {
            var move = _moves[i];
            var done = Math.Min(frame, move.To) - move.From + 1;
            if (done > 0)
                position += move.PerFrame * done;
            if (Covers(move.From, move.To, frame))
                delta += move.PerFrame;
        }
        state.SetMouse(position, delta, 0f);

        Array.Clear(_mouseButtons);
        for (var i = 0; i < _mouseHolds.Count; i++)
        {
            var hold = _mouseHolds[i];
            if (!Covers(hold.From, hold.To, frame))
                continue;
            if ((uint)hold.Button < (uint)_mouseButtons.Length)
                _mouseButtons[(int)hold.Button] = true;
            else
                state.SetMouseButton(hold.Button, true);
        }
        for (var i = 0; i < _mouseButtons.Length; i++)
            state.SetMouseButton((MouseButton)i, _mouseButtons[i]);
        for (var i = 0; i < _mouseClicks.Count; i++)
            if (_mouseClicks[i].Frame == frame)
                state.ClickMouseButton(_mouseClicks[i].Button);
    }

    private void PollTouches(InputState state, long frame)
    {
        for (var i = 0; i < _fingers.Count; i++)
        {
            var finger = _fingers[i];
            if (frame < finger.Down || frame >= finger.Lift)
                continue;
            var step = frame - finger.Down - 1;
            var position = step < 0 || finger.Path.Length == 0
                ? finger.At
                : finger.Path[(int)Math.Min(step, finger.Path.Length - 1)];
            state.SetTouch(finger.Id, position);
        }
    }

    private readonly record struct MouseMove(Vector2 PerFrame, long From, long To);

    private readonly record struct MouseHold(MouseButton Button, long From, long To);

    private readonly record struct MouseClick(MouseButton Button, long Frame);

    private readonly record struct FingerPath(int Id, Vector2 At, long Down, long Lift, Vector2[] Path);
}
