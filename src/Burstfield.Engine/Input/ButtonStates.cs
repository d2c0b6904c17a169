namespace Burstfield.Engine.Input;

/// <summary>Held and went-down flags of a device's keys or buttons, with what changed since the frame began.</summary>
internal sealed class ButtonStates(int count)
{
    private readonly bool[] _held = new bool[count];
    private readonly bool[] _wentDown = new bool[count];
    // Tapped this frame (see Tap): held whatever Set says until the frame ends.
    private readonly bool[] _tapped = new bool[count];
    private bool _anyTapped;

    /// <summary>Any button went down since <see cref="BeginFrame"/>.</summary>
    public bool AnyWentDown { get; private set; }

    /// <summary>Any button went down or up since <see cref="BeginFrame"/>.</summary>
    public bool Changed { get; private set; }

    public bool IsHeld(int index) => _held[index];

    public bool WentDown(int index) => _wentDown[index];

    /// <summary>Starts a frame: nothing has gone down or changed yet.</summary>
    public void BeginFrame()
    {
        Array.Clear(_wentDown);
        AnyWentDown = false;
        Changed = false;
        if (_anyTapped)
            Array.Clear(_tapped);
        _anyTapped = false;
    }

    /// <summary>Everything up, as for a device that went away.</summary>
    public void Release()
    {
        Array.Clear(_held);
        Array.Clear(_wentDown);
        Array.Clear(_tapped);
        _anyTapped = false;
    }

    /// <summary>Records whether a button is held now; returns true when it went down.</summary>
    public bool Set(int index, bool held)
    {
        held |= _tapped[index];
        var wentDown = held && !_held[index];
        if (wentDown)
        {
            _wentDown[index] = true;
            AnyWentDown = true;
        }
        if (held != _held[index])
            Changed = true;
        _held[index] = held;
        return wentDown;
    }

    /// <summary>Records a press that may already be over (shorter than a frame).</summary>
    public void Press(int index)
    {
        _wentDown[index] = true;
        AnyWentDown = true;
        Changed = true;
    }

    /// <summary>
    /// Records a press that was over before it could be read as held (a click quicker than a frame): the button
    /// went down and is held for this frame, whatever <see cref="Set"/> says in it; the next frame's
    /// <see cref="Set"/> lets it go (or keeps it held, without a second went-down).
    /// </summary>
    public void Tap(int index)
    {
        _wentDown[index] = true;
        _held[index] = true;
        _tapped[index] = true;
        _anyTapped = true;
        AnyWentDown = true;
        Changed = true;
    }
}
