namespace Burstfield.Engine.Objects;

/// <summary>An object in a scene: a transform, a name, a tag, a layer, an active switch and a list of components.</summary>
/// <remarks>
/// Created by <see cref="EngineLoop.CreateObject"/>, <see cref="CreateChild"/> or by copying an
/// <see cref="ObjectTemplate"/>; lives until <see cref="Destroy"/> takes effect at the end of a frame or its scene
/// is unloaded. Activation changes run the components' callbacks at once (see <see cref="Component"/>).
/// </remarks>
public sealed partial class SceneObject
{
    internal readonly List<Component> ComponentList = new();
    internal bool ActiveInHierarchyFlag;
    internal bool DestroyRequested;
    internal bool Destroyed;
    internal bool PendingBuild;
    /// <summary>Made by a part of a background load that is not yet activated: unknown to searches and tag lists until it is.</summary>
    internal bool HeldBack;
    private bool _activeSelf = true;
    private string _tag = EngineLoop.DefaultTag;

    /// <summary>
    /// Place in the loop's creation order (0 for the first object made); keeps tag lists in that order. An object
    /// held back by a background load takes its place when the load activates, as if it had been made then.
    /// </summary>
    internal long CreationIndex;

    internal SceneObject(EngineLoop engine, Scene scene, string name)
    {
        Engine = engine;
        CreationIndex = engine.NextCreationIndex();
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The loop this object belongs to.</summary>
    public EngineLoop Engine { get; }

    /// <summary>The scene the object is in; a child is always in its parent's scene.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's name, used by <see cref="Objects.Transform.Find"/> and in log lines.</summary>
    public string Name { get; set; }

    /// <summary>A tag for <see cref="EngineLoop.FindWithTag"/> ("Untagged" by default).</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (string.Equals(_tag, value, StringComparison.Ordinal))
                return;
            var old = _tag;
            _tag = value;
            Engine.Retag(this, old);
        }
    }

    /// <summary>The object's layer, 0 to 31; physics and queries filter on it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= 32)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (_layer == value)
                return;
            _layer = value;
            Engine.LayerVersion++;
            // The physics shapes keep a copy of their object's layer for the collision filter.
            var components = ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Physics.Collider { Shape: { } shape })
                    shape.Layer = value;
        }
    }
    private int _layer;

    /// <summary>The object's position, rotation, scale and place in the hierarchy.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active switch.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active: its components run.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag;

    /// <summary>True once the object has been destroyed (after the end of the frame in which <see cref="Destroy"/> was called).</summary>
    public bool IsDestroyed => Destroyed;

    /// <summary>
    /// Sets the object's own active switch. Activation runs, inside this call, the creation (first time) and
    /// enabling callbacks of the components that thereby become active; deactivation runs the disabling
    /// callbacks and stops the timed routines of those components. Setting the value it already has runs nothing.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || Destroyed)
            return;
        _activeSelf = value;
        Engine.RefreshActivation(this);
    }

    /// <summary>Destroys the object and its children at the end of the current frame; until then it stays usable.</summary>
    public void Destroy() => Engine.RequestDestroy(this);

    /// <summary>Creates a child object, active, at the parent's position (local pose identity).</summary>
    public SceneObject CreateChild(string name) => Engine.CreateObject(name, Transform);

    /// <summary>"Root/Child/Object": the names from the root down, for log lines.</summary>
    public string Path
    {
        get
        {
            var parent = Transform.Parent;
            return parent is null ? Name : parent.SceneObject.Path + "/" + Name;
        }
    }

    /// <inheritdoc />
    public override string ToString() => Path;
}
