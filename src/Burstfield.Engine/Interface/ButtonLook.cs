namespace Burstfield.Engine.Interface;

/// <summary>How a <see cref="PressButton"/> should look this frame; what a drawing component reads.</summary>
public enum ButtonLook
{
    /// <summary>Pressable, neither selected, hovered nor held.</summary>
    Normal,
    /// <summary>Selected by its layer's <see cref="FocusService"/>, or under the pointer.</summary>
    Focused,
    /// <summary>Held down: by the pointer that pressed it, or by the submit control that pressed it.</summary>
    Pressed,
    /// <summary>Not interactable, disabled or inactive: it cannot be selected, hovered or pressed.</summary>
    Disabled,
}
