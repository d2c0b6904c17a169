using System.Numerics;

namespace Burstfield.Engine.Input;

/// <summary>A stick that code moves instead of a hand; bind it to 2D actions with <see cref="BoundAction.BindVirtual"/>.</summary>
/// <remarks>
/// The value holds until it is changed, and is read by the bound actions in each frame's input phase: a value set
/// during frame n is seen from frame n + 1, like a device's. It stays within the unit disc; a longer value is
/// shortened to length 1 and a non-finite one reads as zero.
/// </remarks>
public sealed class VirtualStick
{
    private Vector2 _value;

    /// <summary>The stick's position, within the unit disc; (0, 0) is released.</summary>
    public Vector2 Value
    {
        get => _value;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                value = Vector2.Zero;
            var length = value.Length();
            _value = length > 1f ? value / length : value;
        }
    }
}
