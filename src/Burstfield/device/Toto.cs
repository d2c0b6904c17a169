using System.Collections;
using Burstfield.Engine;
using Burstfield.Engine.Input;
using Burstfield.Engine.Logging;

namespace Burstfield.Device;

// Member names follow the wrapper's long-standing public shape (asset, bindingMask, devices, controlSchemes).
/// <summary>
/// A typed wrapper over the "Toto" action asset, whose text it carries and reads when it is made: the map "Test"
/// with the two stick actions "Move" and "Look", played with the control scheme "Tessel".
/// </summary>
/// <remarks>
/// <para>A plain object, not a component, that owns its asset: for code that wants the two sticks without scene
/// wiring. Make it, give its asset to a loop with <see cref="AddTo"/>, <see cref="Enable"/> it, and read
/// <see cref="Test"/> or register callbacks with <see cref="TestActions.SetCallbacks"/>; the actions are read in the
/// loop's input phase and the callbacks run there. <see cref="Dispose"/> when done. No game component makes one.</para>
/// <para>Making one reads its text (a few allocations, once); nothing else allocates except registering callbacks.</para>
/// </remarks>
public sealed partial class Toto : IDisposable, IEnumerable<BoundAction>
{
    /// <summary>The asset's definition, in the game's action-text format.</summary>
    public const string Definition = """
        asset Toto id=8c1d5e0a-3f27-4b64-9e81-2a7c6d4b0f13
        scheme Tessel group=Tessel devices=touch,gamepad
        map Test id=1f6a2b9c-5d38-4e07-a1c4-9b3e7d0f5a26
          action Move vector2 id=2a7b3cad-6e49-4f18-b2d5-ac4f8e1a6b37
            bind stick(Left) groups=Tessel id=3b8c4dbe-7f5a-4029-83e6-bd5a9f2b7c48
          action Look vector2 id=4c9d5ecf-806b-413a-94f7-ce6ba03c8d59
            bind stick(Right) groups=Tessel id=5dae6fd0-917c-424b-a508-df7cb14d9e6a
        """;

    private const string SchemeName = "Tessel";

    private readonly ActionMap m_Test;
    private ITestActions? m_TestActionsCallbackInterface;
    private readonly BoundAction m_Test_Move;
    private readonly BoundAction m_Test_Look;
    private int m_TesselSchemeIndex = -1;
    private ActionSystem? _system;

    /// <summary>Reads the carried definition into the asset and finds the map and its two actions.</summary>
    /// <param name="log">Where the asset writes its lines; <see cref="Logger.Shared"/> when null.</param>
    /// <exception cref="InvalidOperationException">The definition lacks the map "Test" or one of its actions (it never does).</exception>
    public Toto(Logger? log = null)
    {
        m_TesselSchemeIndex = -1;
        asset = ActionText.Parse(Definition, "Toto", log).Asset;
        m_Test = asset.FindMap("Test") ?? throw new InvalidOperationException("The Toto actions have no map 'Test'.");
        m_Test_Move = m_Test.FindAction("Move") ?? throw new InvalidOperationException("The Toto map 'Test' has no action 'Move'.");
        m_Test_Look = m_Test.FindAction("Look") ?? throw new InvalidOperationException("The Toto map 'Test' has no action 'Look'.");
    }

    /// <summary>The asset, owned by this wrapper.</summary>
    public ActionAsset asset { get; }

    /// <summary>The binding group read, or null for all (the asset's <see cref="ActionAsset.BindingMask"/>).</summary>
    public string? bindingMask { get => asset.BindingMask; set => asset.BindingMask = value; }

    /// <summary>The kinds of device read, or null for all (the asset's <see cref="ActionAsset.Devices"/>).</summary>
    public IReadOnlyList<DeviceKind>? devices { get => asset.Devices; set => asset.Devices = value; }

    /// <summary>The asset's control schemes.</summary>
    public IReadOnlyList<ControlScheme> controlSchemes => asset.ControlSchemes;

    /// <summary>The map "Test" and its two actions.</summary>
    public TestActions Test => new(this);

    /// <summary>The control scheme "Tessel": looked up in the asset on first use, then taken at the remembered index.</summary>
    public ControlScheme TesselScheme
    {
        get
        {
            if (m_TesselSchemeIndex == -1)
            {
                m_TesselSchemeIndex = asset.FindControlSchemeIndex(SchemeName);
                SchemeLookUps++;
            }
            return asset.ControlSchemes[m_TesselSchemeIndex];
        }
    }

    /// <summary>How many times the scheme was looked up by name (for tests: once at most).</summary>
    internal int SchemeLookUps { get; private set; }

    /// <summary>True when <paramref name="action"/> is one of the asset's actions.</summary>
    public bool Contains(BoundAction action) => asset.Contains(action);

    /// <summary>Every action of the asset.</summary>
    public IEnumerator<BoundAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Has <paramref name="engine"/>'s loop read the asset in its input phase from the next frame on (until <see cref="Dispose"/>).</summary>
    public void AddTo(EngineLoop engine)
    {
        _system = ActionSystem.Of(engine);
        _system.Add(asset);
    }

    /// <summary>Enables every action of the asset (from the next input phase).</summary>
    public void Enable() => asset.Enable();

    /// <summary>Disables every action of the asset (from the next input phase).</summary>
    public void Disable() => asset.Disable();

    /// <summary>Ends the asset: its callbacks are removed, its actions disabled and the loop stops reading it.</summary>
    public void Dispose()
    {
        Test.SetCallbacks(null);
        asset.Disable();
        _system?.Remove(asset);
        _system = null;
    }
}
