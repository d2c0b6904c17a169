namespace Burstfield.Engine.Input;

// Control schemes, and which bindings are read: the binding mask and the device list.
public sealed partial class ActionAsset
{
    private readonly List<ControlScheme> _schemes = new();
    private readonly Dictionary<string, VirtualStick> _virtualSticks = new(StringComparer.Ordinal);
    private DeviceKind[]? _devices;

    /// <summary>The asset's identifier, as its action text gave it; <see cref="Guid.Empty"/> when none was given.</summary>
    public Guid Id { get; internal init; }

    /// <summary>The control schemes, in the order they were added.</summary>
    public IReadOnlyList<ControlScheme> ControlSchemes => _schemes;

    /// <summary>
    /// The binding group read (a <see cref="ControlScheme.BindingGroup"/>), or null to read every binding. With a
    /// mask set, a binding is read only when the mask is one of its groups; bindings without a group are then not
    /// read. Takes effect in the next input phase.
    /// </summary>
    public string? BindingMask { get; set; }

    /// <summary>
    /// The kinds of device whose bindings are read, or null for all. Sticks moved from code are read whatever the
    /// list. The list given is copied; takes effect in the next input phase.
    /// </summary>
    public IReadOnlyList<DeviceKind>? Devices
    {
        get => _devices;
        set
        {
            if (value is null)
            {
                _devices = null;
                return;
            }
            var copy = new DeviceKind[value.Count];
            for (var i = 0; i < copy.Length; i++)
                copy[i] = value[i];
            _devices = copy;
        }
    }

    /// <summary>
    /// Adds a control scheme (when building the asset). A name that is empty or already used is refused with an
    /// error line and gives back null (the existing scheme for a name already used).
    /// </summary>
    /// <param name="name">The scheme's name.</param>
    /// <param name="bindingGroup">The group its bindings carry; the name when null or empty.</param>
    /// <param name="devices">The devices it is played with.</param>
    public ControlScheme? AddControlScheme(string name, string? bindingGroup, params SchemeDevice[] devices)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Error($"Input asset '{Name}': a control scheme with no name was refused.");
            return null;
        }
        var index = FindControlSchemeIndex(name);
        if (index >= 0)
        {
            Log.Error($"Input asset '{Name}' already has a control scheme '{name}'; it was not added again.");
            return _schemes[index];
        }
        var scheme = new ControlScheme(name, string.IsNullOrEmpty(bindingGroup) ? name : bindingGroup, (SchemeDevice[])devices.Clone());
        _schemes.Add(scheme);
        return scheme;
    }

    /// <summary>The index in <see cref="ControlSchemes"/> of the scheme called <paramref name="name"/> (exact case), or −1.</summary>
    public int FindControlSchemeIndex(string name)
    {
        for (var i = 0; i < _schemes.Count; i++)
            if (string.Equals(_schemes[i].Name, name, StringComparison.Ordinal))
                return i;
        return -1;
    }

    /// <summary>
    /// The stick moved from code that the asset's "virtual(NAME)" bindings read, made when the first such binding
    /// was; null when no binding names it.
    /// </summary>
    public VirtualStick? FindVirtualStick(string name) => _virtualSticks.GetValueOrDefault(name);

    internal VirtualStick VirtualStickFor(string name)
    {
        if (!_virtualSticks.TryGetValue(name, out var stick))
            _virtualSticks[name] = stick = new VirtualStick();
        return stick;
    }

    /// <summary>Whether the binding mask and the device list let <paramref name="binding"/> be read.</summary>
    internal bool Allows(in ActionBinding binding)
    {
        if (BindingMask is { } mask && !binding.InGroup(mask))
            return false;
        if (_devices is null || binding.Kind == BindingKind.Virtual)
            return true;
        var kind = binding.Device;
        for (var i = 0; i < _devices.Length; i++)
            if (_devices[i] == kind)
                return true;
        return false;
    }
}
