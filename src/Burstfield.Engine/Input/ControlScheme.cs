namespace Burstfield.Engine.Input;

/// <summary>A way of playing: a name, the binding group its bindings carry, and the devices it is played with.</summary>
/// <remarks>
/// Made by <see cref="ActionAsset.AddControlScheme"/> (or an action text's "scheme" line) when the asset is built;
/// lives as long as its asset and never changes. A scheme selects nothing by itself: set the asset's
/// <see cref="ActionAsset.BindingMask"/> to its <see cref="BindingGroup"/> to read only its bindings.
/// </remarks>
public sealed class ControlScheme
{
    private readonly SchemeDevice[] _devices;

    internal ControlScheme(string name, string bindingGroup, SchemeDevice[] devices)
    {
        Name = name;
        BindingGroup = bindingGroup;
        _devices = devices;
    }

    /// <summary>The scheme's name, unique in its asset.</summary>
    public string Name { get; }

    /// <summary>The group that the scheme's bindings carry.</summary>
    public string BindingGroup { get; }

    /// <summary>The devices, in the order given; each required unless marked optional.</summary>
    public IReadOnlyList<SchemeDevice> Devices => _devices;

    /// <summary>True when <paramref name="kind"/> is one of the scheme's devices and not optional.</summary>
    public bool Requires(DeviceKind kind)
    {
        for (var i = 0; i < _devices.Length; i++)
            if (_devices[i].Kind == kind && !_devices[i].IsOptional)
                return true;
        return false;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
