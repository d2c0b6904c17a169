namespace Burstfield.Engine.Input;

/// <summary>Held and went-down flags of a device's keys or buttons, with what changed since the frame began.</summary>
internal sealed class ButtonStates(int count)
{
    private readonly bool[] _held = new bool[count];
    private readonly bool[] _wentDown = new bool[count];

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
    }

    /// <summary>Everything up, as for a device that went away.</summary>
    public void Release()
    {
        Array.Clear(_held);
        Array.Clear(_wentDown);
    }

    /// <summary>Records whether a button is held now; returns true when it went down.</summary>
    public bool Set(int index, bool held)
    {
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
}
