namespace Burstfield.Engine.Objects;

public sealed partial class Transform
{
    private readonly List<Transform> _children = new();

    /// <summary>The parent transform, or null for a root object of its scene.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The topmost transform above this one (this one when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>The direct child at <paramref name="index"/>, in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// The direct child called <paramref name="name"/>, or null. A path such as "Arm/Hand" walks down several
    /// levels.
    /// </summary>
    public Transform? Find(string name)
    {
        var current = this;
        foreach (var part in name.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>Position among the parent's children (or among the scene's roots); setting it moves the object there.</summary>
    public int SiblingIndex
    {
        get => Siblings().IndexOf(this);
        set
        {
            var siblings = Siblings();
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    /// <summary>True when <paramref name="ancestor"/> is this transform or above it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == ancestor)
                return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: a root of its scene), as the last child.
    /// With <paramref name="keepWorldPose"/> the world position and rotation stay as they were; otherwise the
    /// local values stay and the object moves with its new parent. A parent that is this object or below it is
    /// refused with an error line.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsChildOf(this))
        {
            SceneObject.Engine.Log.Error($"'{SceneObject.Path}' cannot be put under '{parent.SceneObject.Path}', which is itself or below it.");
            return;
        }
        if (parent is not null && parent.SceneObject.Engine != SceneObject.Engine)
            throw new InvalidOperationException("A parent must belong to the same engine loop.");

        var position = Position;
        var rotation = Rotation;
        Siblings().Remove(this);
        Parent = parent;
        if (parent is null)
            SceneObject.Scene.Roots.Add(this);
        else
        {
            parent._children.Add(this);
            SetScene(parent.SceneObject.Scene);
        }
        _worldDirty = false;
        MarkDirty();
        if (keepWorldPose)
        {
            Position = position;
            Rotation = rotation;
        }
        SceneObject.Engine.RefreshActivation(SceneObject);
    }

    internal void AttachAtCreation(Transform parent)
    {
        Parent = parent;
        parent._children.Add(this);
        SceneObject.Scene = parent.SceneObject.Scene;
        _worldDirty = false;
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        Siblings().Remove(this);
        Parent = null;
    }

    internal void SetScene(Scene scene)
    {
        if (SceneObject.Scene == scene)
            return;
        SceneObject.Scene = scene;
        foreach (var child in _children)
            child.SetScene(scene);
    }

    private List<Transform> Siblings() => Parent is null ? SceneObject.Scene.Roots : Parent._children;
}
