namespace Burstfield.Engine.Input;

/// <summary>One kind of device a <see cref="ControlScheme"/> is played with, and whether the scheme can do without it.</summary>
/// <param name="Kind">The kind of device.</param>
/// <param name="IsOptional">True when the scheme is still usable without it; false when it is required.</param>
public readonly record struct SchemeDevice(DeviceKind Kind, bool IsOptional);
