namespace Burstfield.Engine.Input;

/// <summary>Where a frame's input comes from: the window's devices, or a script in the headless host.</summary>
public interface IInputSource
{
    /// <summary>
    /// Fills <paramref name="state"/> for frame <paramref name="frame"/>; called by the loop once per frame, first
    /// thing in the input phase. An implementation calls <see cref="InputState.BeginUpdate"/>, then the setters
    /// for every device (every key, button and finger, every frame), then <see cref="InputState.EndUpdate"/>.
    /// </summary>
    void Poll(InputState state, long frame);
}
