namespace Burstfield.Engine.Interface;

/// <summary>A set of <see cref="ButtonLook"/>s, for a picture a <see cref="ButtonFace"/> shows in some looks only.</summary>
[Flags]
public enum LookSet
{
    /// <summary>In no look.</summary>
    None = 0,
    /// <summary><see cref="ButtonLook.Normal"/>.</summary>
    Normal = 1 << ButtonLook.Normal,
    /// <summary><see cref="ButtonLook.Focused"/>.</summary>
    Focused = 1 << ButtonLook.Focused,
    /// <summary><see cref="ButtonLook.Pressed"/>.</summary>
    Pressed = 1 << ButtonLook.Pressed,
    /// <summary><see cref="ButtonLook.Disabled"/>.</summary>
    Disabled = 1 << ButtonLook.Disabled,
    /// <summary>Focused or pressed: what a focus ring wants.</summary>
    Highlighted = Focused | Pressed,
    /// <summary>Every look.</summary>
    All = Normal | Focused | Pressed | Disabled,
}
