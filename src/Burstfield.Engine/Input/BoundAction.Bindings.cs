using System.Numerics;

namespace Burstfield.Engine.Input;

public sealed partial class BoundAction
{
    private readonly List<ActionBinding> _bindings = new();

    private int _activeBinding = -1;
    private ControlDevice? _activeDevice;

    /// <summary>How many bindings the action has.</summary>
    public int BindingCount => _bindings.Count;

    /// <summary>The binding at <paramref name="index"/> (0 to <see cref="BindingCount"/> − 1), in the order bound.</summary>
    public BindingInfo GetBinding(int index)
    {
        var binding = _bindings[index];
        return new BindingInfo(binding.Path, binding.Groups, binding.Id);
    }

    /// <summary>
    /// The binding that gives this frame's value, in action-text form ("key(Enter)", "stick(Left)"), or null while
    /// the value is zero. Worked out in the input phase with the value.
    /// </summary>
    public string? ActiveControl => _activeBinding >= 0 && _activeBinding < _bindings.Count ? _bindings[_activeBinding].Path : null;

    /// <summary>The device whose control gives this frame's value; null while the value is zero or when a stick moved from code gives it.</summary>
    public ControlDevice? ActiveDevice => _activeDevice;

    /// <summary>
    /// Binds four keys as one 2D value (2D actions only): up gives +y, right +x; opposite keys held together
    /// cancel; a diagonal has length 1. WASD and the arrows are two composites of one action.
    /// </summary>
    /// <returns>This action, to chain bindings.</returns>
    public BoundAction BindKeys(Key up, Key down, Key left, Key right) =>
        AddVector(ActionBinding.Composite(up, down, left, right), "a key composite");

    /// <summary>Binds a gamepad stick (2D actions only): its dead-zoned value times <paramref name="scale"/>, from whichever connected pad pushes it furthest.</summary>
    /// <returns>This action, to chain bindings.</returns>
    public BoundAction BindStick(GamepadStick stick, float scale = 1f) =>
        AddVector(ActionBinding.ForStick(stick, CheckScale(scale)), "a stick");

    /// <summary>
    /// Binds mouse motion (2D actions only): the pixels moved this frame times <paramref name="scale"/>, y up
    /// positive; only while <paramref name="whileHeld"/> is held when it is given.
    /// </summary>
    /// <returns>This action, to chain bindings.</returns>
    public BoundAction BindMouseMotion(float scale, MouseButton? whileHeld = null) =>
        AddVector(ActionBinding.ForMouseMotion(CheckScale(scale), whileHeld), "mouse motion");

    /// <summary>
    /// Binds a stick moved from code (2D actions only): a bot, a replay or a test steers through the same action
    /// as a player. Like the other bindings it is read in the input phase, so a value set during a frame counts
    /// from the next one; when several bindings are active the largest wins.
    /// </summary>
    /// <returns>This action, to chain bindings.</returns>
    public BoundAction BindVirtual(VirtualStick stick)
    {
        ArgumentNullException.ThrowIfNull(stick);
        return AddVector(ActionBinding.ForVirtual(stick), "a virtual stick");
    }

    /// <summary>Adds a binding made by an action text; false, and nothing added, when its kind does not suit the action's.</summary>
    internal bool TryAddBinding(ActionBinding binding)
    {
        if (binding.IsButton != (Kind == ActionKind.Button))
            return false;
        _bindings.Add(binding);
        return true;
    }

    /// <summary>
    /// Replaces the bindings with <paramref name="bindings"/> (an action text read over the asset), all of the
    /// action's kind. The action's sticks moved from code stay, after the new bindings, unless those bind them
    /// already: they are the program's, not the player's.
    /// </summary>
    internal void ReplaceBindings(List<ActionBinding> bindings)
    {
        var kept = new List<ActionBinding>(bindings);
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].Kind != BindingKind.Virtual)
                continue;
            var bound = false;
            for (var j = 0; j < bindings.Count && !bound; j++)
                bound = ReferenceEquals(bindings[j].Virtual, _bindings[i].Virtual);
            if (!bound)
                kept.Add(_bindings[i]);
        }
        _bindings.Clear();
        _bindings.AddRange(kept);
        _activeBinding = -1;
        _activeDevice = null;
    }

    /// <summary>Binds a key (button actions only).</summary>
    /// <returns>This action, to chain bindings.</returns>
    public BoundAction BindKey(Key key) => AddButton(ActionBinding.ForKey(key), "a key");

    /// <summary>Binds a mouse button (button actions only).</summary>
    /// <returns>This action, to chain bindings.</returns>
    public BoundAction BindMouseButton(MouseButton button) => AddButton(ActionBinding.ForMouseButton(button), "a mouse button");

    /// <summary>Binds a gamepad button of any connected pad (button actions only).</summary>
    /// <returns>This action, to chain bindings.</returns>
    public BoundAction BindGamepadButton(GamepadButton button) => AddButton(ActionBinding.ForGamepadButton(button), "a gamepad button");

    private BoundAction AddVector(ActionBinding binding, string what)
    {
        if (Kind != ActionKind.Vector2)
        {
            Map.Asset.Log.Error($"Input action '{Path}' is a button: {what} cannot be bound to it (binding ignored).");
            return this;
        }
        _bindings.Add(binding);
        return this;
    }

    private BoundAction AddButton(ActionBinding binding, string what)
    {
        if (Kind != ActionKind.Button)
        {
            Map.Asset.Log.Error($"Input action '{Path}' is a 2D value: {what} cannot be bound to it (binding ignored); use a key composite.");
            return this;
        }
        _bindings.Add(binding);
        return this;
    }

    private float CheckScale(float scale)
    {
        if (float.IsFinite(scale))
            return scale;
        Map.Asset.Log.Error($"Input action '{Path}': binding scale {scale} refused, 1 used.");
        return 1f;
    }

    private Vector2 ReadBindings(InputState input)
    {
        _activeBinding = -1;
        _activeDevice = null;
        var asset = Map.Asset;
        if (Kind == ActionKind.Button)
        {
            for (var i = 0; i < _bindings.Count; i++)
            {
                if (!asset.Allows(_bindings[i]) || !_bindings[i].ReadPressed(input, out var device))
                    continue;
                _activeBinding = i;
                _activeDevice = device;
                return Vector2.UnitX;
            }
            return Vector2.Zero;
        }
        var best = Vector2.Zero;
        var bestLength = 0f;
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (!asset.Allows(_bindings[i]))
                continue;
            var value = _bindings[i].ReadVector(input, out var device);
            var length = value.LengthSquared();
            if (length > bestLength)
            {
                best = value;
                bestLength = length;
                _activeBinding = i;
                _activeDevice = device;
            }
        }
        return best;
    }
}
