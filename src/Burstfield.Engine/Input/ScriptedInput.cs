namespace Burstfield.Engine.Input;

/// <summary>Input for the headless host: keys held over ranges of frames, written before the run.</summary>
/// <remarks>Frames are the loop's frame numbers (the first frame is 1). Ranges are inclusive.</remarks>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<(Key Key, long From, long To)> _holds = new();

    /// <summary>Holds <paramref name="key"/> from frame <paramref name="from"/> to frame <paramref name="to"/>.</summary>
    public ScriptedInput Hold(Key key, long from, long to)
    {
        _holds.Add((key, from, to));
        return this;
    }

    /// <summary>Presses <paramref name="key"/> in one frame (down in that frame, up in the next).</summary>
    public ScriptedInput Press(Key key, long frame) => Hold(key, frame, frame);

    /// <inheritdoc />
    public void Poll(InputState state, long frame)
    {
        state.BeginUpdate();
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var held = false;
            foreach (var (key, from, to) in _holds)
                if (key == k && frame >= from && frame <= to)
                    held = true;
            state.SetKey(k, held);
        }
    }
}
