namespace Burstfield.App;

/// <summary>Which loader the boot scene runs.</summary>
public enum LoaderKind
{
    /// <summary>The timed-routine loader, <see cref="BootLoad"/>, with dots and a bar (the usual one).</summary>
    Routine = 0,
    /// <summary>The frame-driven state machine, <see cref="AppSM"/> (--loader frames).</summary>
    Frames = 1,
}
