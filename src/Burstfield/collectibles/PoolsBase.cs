using System.Numerics;
using Burstfield.Core;
using Burstfield.Engine.Objects;

namespace Burstfield.Collectibles;

/// <summary>
/// A pool of copies of one template: it makes its copies in its first frame, parks them inactive in a column
/// straight above its parent (along the world's up, however the parent is turned), hands out the first inactive copy on request and makes one more when every copy is in use.
/// </summary>
/// <remarks>
/// A copy is free while its own object is inactive: its component gives it back simply by deactivating it. The
/// pool never destroys or shrinks. Each concrete pool class has its own registered instance.
/// </remarks>
/// <typeparam name="T">The concrete pool class itself.</typeparam>
public abstract class PoolsBase<T> : Component where T : PoolsBase<T>
{
    // The same missing-pool line for every pool, as the pools share this accessor.
    private static readonly SingletonSlot<T> _instance = new("T");
    private ObjectTemplate _object = null!;
    private int _objectsNumber;
    private Transform? _parent;
    private readonly List<SceneObject> _listObjects = new();
    private SceneObject? _currentObj;
    private int _stepY;
    private Vector3 _objectPosition;

    /// <summary>The registered pool; null, with "T est null." logged, when there is none.</summary>
    public static T? Instance => _instance.Get();

    /// <summary>The registered pool or null, without logging anything (diagnostics and the autoplay bot).</summary>
    public static T? Current => _instance.Registered;

    /// <summary>The template that is copied.</summary>
    public ObjectTemplate Template { get => _object; init => _object = value; }

    /// <summary>Copies made in the pool's first frame.</summary>
    public int ObjectsNumber { get => _objectsNumber; init => _objectsNumber = value; }

    /// <summary>Parent of every copy and base of the parking column (null: the copies are roots, the column stands on the origin).</summary>
    public Transform? Parent { get => _parent; init => _parent = value; }

    /// <summary>Every copy made, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _listObjects;

    /// <summary>The copy made last, or null.</summary>
    public SceneObject? CurrentObject => _currentObj;

    /// <summary>Slot number of the copy made last (1 for the first).</summary>
    public int StepY => _stepY;

    /// <inheritdoc />
    protected override void OnCreated() => _instance.Register((T)this);

    /// <inheritdoc />
    protected override void OnDestroyed() => _instance.Unregister((T)this);

    /// <inheritdoc />
    protected override void OnFirstFrame() => GenerateObjects(ObjectsNumber);

    /// <summary>
    /// An inactive copy for the caller to place and activate: the first free one in creation order, or a new one
    /// when all are in use. Activate it before the next request, or the same copy comes back.
    /// </summary>
    public SceneObject ObjRequest()
    {
        for (var i = 0; i < _listObjects.Count; i++)
            if (!_listObjects[i].ActiveSelf)
                return _listObjects[i];
        _stepY++;
        CreateAndGetReference();
        return _currentObj!;
    }

    private void GenerateObjects(int objNumber)
    {
        for (var k = 1; k <= objNumber; k++)
        {
            _stepY = k;
            CreateAndGetReference();
        }
    }

    private void CreateAndGetReference()
    {
        // Straight up in the world, whichever way the parent is turned.
        var basePosition = _parent?.Position ?? Vector3.Zero;
        _objectPosition = basePosition + Vector3.UnitY * (_stepY * 2f);
        _currentObj = Engine.Copy(_object, _objectPosition, Quaternion.Identity, _parent);
        _listObjects.Add(_currentObj);
        _currentObj.SetActive(false);
    }
}
