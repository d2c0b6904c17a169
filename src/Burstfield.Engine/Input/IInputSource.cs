namespace Burstfield.Engine.Input;

/// <summary>Where a frame's input comes from: the window's devices, or a script in the headless host.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> for frame <paramref name="frame"/>; called once per frame in the input phase.</summary>
    void Poll(InputState state, long frame);
}
