namespace Burstfield.Engine.Input;

/// <summary>
/// Input for the headless host, written before the run: keys, gamepads, the mouse and fingers, each over ranges
/// of frames.
/// </summary>
/// <remarks>
/// <para>Frames are the loop's frame numbers (the first frame is 1). Ranges are inclusive. Where two entries set
/// the same stick or the same slot's pad in one frame, the one added last wins.</para>
/// <para>Build the script, then run frames: each frame's readings depend only on the frame number, and polling
/// allocates nothing. A mistake in the script (a range that ends before it starts, a finger lifted before it
/// went down) is written as a warning on the first frame.</para>
/// </remarks>
public sealed partial class ScriptedInput : IInputSource
{
    private readonly List<KeyHold> _holds = new();
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly List<string> _problems = new();
    private bool _problemsReported;

    /// <summary>Holds <paramref name="key"/> from frame <paramref name="from"/> to frame <paramref name="to"/>.</summary>
    public ScriptedInput Hold(Key key, long from, long to)
    {
        CheckRange($"Key {key}", from, to);
        _holds.Add(new KeyHold(key, from, to));
        return this;
    }

    /// <summary>Presses <paramref name="key"/> in one frame (down in that frame, up in the next).</summary>
    public ScriptedInput Press(Key key, long frame) => Hold(key, frame, frame);

    /// <inheritdoc />
    public void Poll(InputState state, long frame)
    {
        if (!_problemsReported)
        {
            _problemsReported = true;
            foreach (var problem in _problems)
                state.Log.Warning("Scripted input: " + problem);
        }
        state.BeginUpdate();
        PollKeys(state, frame);
        PollMouse(state, frame);
        PollGamepads(state, frame);
        PollTouches(state, frame);
        state.EndUpdate();
    }

    private void PollKeys(InputState state, long frame)
    {
        Array.Clear(_keys);
        for (var i = 0; i < _holds.Count; i++)
        {
            var hold = _holds[i];
            if (!Covers(hold.From, hold.To, frame))
                continue;
            if ((uint)hold.Key < (uint)Key.Count)
                _keys[(int)hold.Key] = true;
            else
                state.SetKey(hold.Key, true); // refused there, with its error line
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
            state.SetKey(key, _keys[(int)key]);
    }

    private static bool Covers(long from, long to, long frame) => frame >= from && frame <= to;

    private void CheckRange(string what, long from, long to)
    {
        if (to < from)
            _problems.Add($"{what} from frame {from} to frame {to} ends before it starts, so it never happens.");
    }

    private readonly record struct KeyHold(Key Key, long From, long To);
}
