using Burstfield.Engine.Objects;

namespace Burstfield.Engine;

public sealed partial class EngineLoop
{
    private readonly List<SceneObject> _allObjects = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly Stack<List<SceneObject>> _listPool = new();
    private List<SceneObject> _pendingBuild = new();
    private int _buildDepth;
    private bool _objectsNeedCompaction;

    private static readonly Predicate<SceneObject> IsDestroyedObject = o => o.Destroyed;

    /// <summary>
    /// Opens a build: objects created and components added until the outermost scope is disposed get their
    /// creation callbacks (all of them, in creation order) and then their enabling callbacks together at the end.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
            return;
        var batch = _pendingBuild;
        _pendingBuild = RentList();
        foreach (var obj in batch)
            obj.PendingBuild = false;
        foreach (var obj in batch)
        {
            if (!obj.ActiveInHierarchyFlag || obj.Destroyed)
                continue;
            var components = obj.ComponentList;
            for (var i = 0; i < components.Count && obj.ActiveInHierarchyFlag; i++)
                if (!components[i].Created)
                    Create(components[i]);
        }
        foreach (var obj in batch)
            EnableAll(obj);
        ReturnList(batch);
    }

    internal SceneObject CreateObjectIn(Scene scene, string name, Transform? parent)
    {
        var obj = new SceneObject(this, scene, name);
        if (parent is null)
            scene.Roots.Add(obj.Transform);
        else
            obj.Transform.AttachAtCreation(parent);
        obj.ActiveInHierarchyFlag = parent?.SceneObject.ActiveInHierarchyFlag ?? true;
        if (scene.HeldBack is { } held)
        {
            // Built ahead of its scene's activation: no callbacks and no searches until then (see ReleaseHeldBack).
            obj.HeldBack = true;
            obj.PendingBuild = true;
            held.Add(obj);
            return obj;
        }
        _allObjects.Add(obj);
        if (_buildDepth > 0)
        {
            obj.PendingBuild = true;
            _pendingBuild.Add(obj);
        }
        return obj;
    }

    /// <summary>
    /// The objects a background load made in <paramref name="scene"/> ahead of its activation join the loop as if
    /// they were made now, in the order they were made: they take their places in the creation order, the
    /// searches and the tag lists, and join the open build, whose end runs their creation callbacks, then their
    /// enabling callbacks, with those of any object made after them in the same build.
    /// </summary>
    /// <remarks>Called with a build open, when the scene activates.</remarks>
    internal void ReleaseHeldBack(Scene scene)
    {
        if (scene.HeldBack is not { } held)
            return;
        scene.HeldBack = null;
        foreach (var obj in held)
        {
            obj.HeldBack = false;
            obj.CreationIndex = NextCreationIndex();
            _allObjects.Add(obj);
            if (Listed(obj.Tag))
                Retag(obj, null);
            _pendingBuild.Add(obj);
        }
    }

    internal void OnComponentAdded(SceneObject obj, Component component)
    {
        if (obj.PendingBuild || !obj.ActiveInHierarchyFlag || obj.Destroyed)
            return;
        Create(component);
        if (component.Enabled && obj.ActiveInHierarchyFlag)
            MakeLive(component);
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        var obj = component.SceneObject;
        if (obj.PendingBuild || !obj.ActiveInHierarchyFlag || obj.Destroyed || !component.Created)
            return;
        if (component.Enabled)
            MakeLive(component);
        else
            MakeDead(component);
    }

    internal void RefreshActivation(SceneObject obj)
    {
        var changed = RentList();
        CollectActivationChanges(obj, changed);
        if (changed.Count > 0)
        {
            if (changed[0].ActiveInHierarchyFlag)
            {
                foreach (var o in changed)
                {
                    if (o.PendingBuild || !o.ActiveInHierarchyFlag)
                        continue;
                    var components = o.ComponentList;
                    for (var i = 0; i < components.Count && o.ActiveInHierarchyFlag; i++)
                        if (!components[i].Created)
                            Create(components[i]);
                }
                foreach (var o in changed)
                    EnableAll(o);
            }
            else
            {
                foreach (var o in changed)
                    DisableAll(o);
            }
        }
        ReturnList(changed);
    }

    private static void CollectActivationChanges(SceneObject obj, List<SceneObject> changed)
    {
        var parent = obj.Transform.Parent;
        var wanted = obj.ActiveSelf && !obj.Destroyed && (parent is null || parent.SceneObject.ActiveInHierarchyFlag);
        if (wanted == obj.ActiveInHierarchyFlag)
            return;
        obj.ActiveInHierarchyFlag = wanted;
        changed.Add(obj);
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            CollectActivationChanges(transform.GetChild(i).SceneObject, changed);
    }

    private void EnableAll(SceneObject obj)
    {
        if (obj.PendingBuild)
            return;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (!obj.ActiveInHierarchyFlag || obj.Destroyed)
                return;
            var c = components[i];
            if (c.Created && c.Enabled && !c.Live)
                MakeLive(c);
        }
    }

    private void DisableAll(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
            MakeDead(components[i]);
        StopRoutinesOf(obj);
    }

    private void Create(Component component)
    {
        component.Created = true;
        try { component.CallCreated(); }
        catch (Exception e) { ReportCallbackFailure(component, "OnCreated", e); }
    }

    private void MakeLive(Component component)
    {
        if (component.Live)
            return;
        component.Live = true;
        var phases = component.Phases;
        if ((phases & PhaseMask.PhysicsStep) != 0) _physicsStepList.Add(component);
        if ((phases & PhaseMask.Frame) != 0) _frameList.Add(component);
        if ((phases & PhaseMask.AfterFrame) != 0) _afterFrameList.Add(component);
        if (!component.Started)
        {
            if ((phases & PhaseMask.FirstFrame) == 0)
                component.Started = true;
            else if (!component.FirstFramePending)
            {
                component.FirstFramePending = true;
                _firstFramePending.Add(component);
            }
        }
        component.Ready = component.Started;
        try { component.CallEnabled(); }
        catch (Exception e) { ReportCallbackFailure(component, "OnEnabled", e); }
    }

    private void MakeDead(Component component)
    {
        if (!component.Live)
            return;
        component.Live = false;
        component.Ready = false;
        var phases = component.Phases;
        if ((phases & PhaseMask.PhysicsStep) != 0) _physicsStepList.Remove(component);
        if ((phases & PhaseMask.Frame) != 0) _frameList.Remove(component);
        if ((phases & PhaseMask.AfterFrame) != 0) _afterFrameList.Remove(component);
        try { component.CallDisabled(); }
        catch (Exception e) { ReportCallbackFailure(component, "OnDisabled", e); }
    }

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.Destroyed || obj.DestroyRequested)
            return;
        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    private void DestroyRequested()
    {
        // Destruction callbacks may destroy more; those join the queue and go in this same pass. An object still
        // held back by a background load waits for its activation, so that it is created before it is destroyed.
        var kept = 0;
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj.HeldBack)
                _destroyQueue[kept++] = obj;
            else
                DestroyNow(obj);
        }
        _destroyQueue.RemoveRange(kept, _destroyQueue.Count - kept);
        if (_objectsNeedCompaction)
        {
            _allObjects.RemoveAll(IsDestroyedObject);
            CompactTagLists();
            _objectsNeedCompaction = false;
        }
    }

    /// <summary>Destroys an object and its children at once: for each object, disabling then destruction callbacks, the object before its children.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.Destroyed)
            return;
        DestroyTree(obj);
        obj.Transform.DetachForDestroy();
        _objectsNeedCompaction = true;
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.ActiveInHierarchyFlag = false;
        DisableAll(obj);
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Created)
                continue;
            try { c.CallDestroyed(); }
            catch (Exception e) { ReportCallbackFailure(c, "OnDestroyed", e); }
        }
        obj.Destroyed = true;
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            DestroyTree(transform.GetChild(i).SceneObject);
    }

    // Room for a sizeable object tree up front, so the lists do not grow the first time a big pooled copy comes and goes.
    private List<SceneObject> RentList() => _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>(128);

    private void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        _listPool.Push(list);
    }
}
