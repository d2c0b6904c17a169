using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Burstfield.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    // The library's per-body and per-island sets, read once; null when this version of the library lays them out otherwise.
    private static readonly FieldInfo? BodyContactsField = typeof(JBody).GetField("InternalContacts", Inside);
    private static readonly FieldInfo? BodyConnectionsField = typeof(JBody).GetField("InternalConnections", Inside);
    private static readonly FieldInfo? IslandBodiesField = typeof(Island).GetField("InternalBodies", Inside);

    private PhysicsCapacity? _capacity;
    private Stack<Island>? _islandPool;
    private int _reserveMisses;
    private bool _loopThreadWarm = true;
    private Thread? _lockWarmUp;

    /// <summary>
    /// Sizes the physics library's own pools and lists for <paramref name="capacity"/>, so that contacts and islands
    /// coming and going within it allocate nothing: its pools of contacts and islands filled, its per-step lists,
    /// the contact sets of the bodies there are now and of every body made from now on; and makes ahead what it
    /// makes on first use (its worker pool unless <see cref="Threading"/> is single-threaded, its locks' wait events,
    /// the loop thread's buffers for deep contacts and its queues).
    /// </summary>
    /// <remarks>
    /// Call once, while loading, before the first step, on the loop's thread or the one building the loop; what the
    /// library keeps per thread is made for the loop's thread at its first step (which then waits about 3 ms once
    /// for a lock held on purpose, as a thread's first wait for a lock makes its wait record). It allocates what it
    /// reserves: about 0.2 KB a contact, a few KB for each piece of static geometry as it is made. The library offers no way
    /// to size these itself, so its internal fields are looked up by name; one it does not have is left to grow as
    /// before, with a warning line (three at most). Nothing of the simulation changes: only capacities, and the
    /// pools hold fresh objects like those the library would make itself.
    /// </remarks>
    public void Reserve(PhysicsCapacity capacity)
    {
        ArgumentNullException.ThrowIfNull(capacity);
        _capacity = capacity;
        var contacts = Math.Max(0, capacity.Contacts);
        var islands = Math.Max(0, capacity.Islands);

        var arbiterPool = WorldField<Stack<Arbiter>>("arbiterPool");
        if (arbiterPool is not null)
        {
            arbiterPool.EnsureCapacity(contacts);
            while (arbiterPool.Count < contacts)
                arbiterPool.Push(new Arbiter());
        }
        _islandPool = WorldField<Stack<Island>>("islandPool");
        _islandPool?.EnsureCapacity(islands + _bodies.Capacity);
        TopUpIslands();
        foreach (var island in _world.Islands)
            ReserveIsland(island);
        foreach (var body in _world.RigidBodies)
            ReserveBody(body, body.MotionType == MotionType.Static);

        // The arbiters' lookup is split in shards; each gets room for its share and a margin.
        if (WorldField<object>("arbiters") is { } sharded && sharded.GetType().GetField("dictionaries", Inside)?.GetValue(sharded) is Array shards)
            foreach (var shard in shards)
                EnsureCapacity(shard, "arbiters", 2 * contacts / Math.Max(1, shards.Length) + 16);
        else
            Missed("arbiters");
        foreach (var name in (ReadOnlySpan<string>)["sortedContacts", "dispatchArbiters", "retiredArbiters", "deferredArbiters", "brokenArbiters"])
            EnsureCapacity(WorldField<object>(name), name, contacts);
        foreach (var name in (ReadOnlySpan<string>)["islandRanges", "inactivateIslands"])
            EnsureCapacity(WorldField<object>(name), name, 4 * islands + _bodies.Capacity);
        EnsureCapacity(WorldField<object>("handleToIsland"), "handleToIsland", _bodies.Capacity);

        var tree = _world.DynamicTree;
        foreach (var name in (ReadOnlySpan<string>)["freeNodes", "movedProxies"])
            EnsureCapacity(typeof(DynamicTree).GetField(name, Inside)?.GetValue(tree), name, 2 * _bodies.Capacity);

        // The library's worker pool (its threads, its task objects and list) is made on the first step that uses it;
        // a round of empty tasks makes it now, as big as the busiest steps need. Its task objects are pooled by kind
        // of task: batches of bodies and contacts, and the tree's search for overlapping pairs.
        if (Threading != PhysicsThreading.SingleThreaded)
        {
            var pool = Jitter2.Parallelization.ThreadPool.Instance;
            var tasks = Math.Max(capacity.WorkerTasks, 8 * pool.ThreadCount);
            AddEmptyTasks(pool, typeof(Jitter2.Parallelization.Parallel.Batch), tasks);
            if (typeof(DynamicTree).GetNestedType("OverlapEnumerationParam", BindingFlags.NonPublic) is { } overlaps)
                AddEmptyTasks(pool, overlaps, tasks);
            else
                Missed("OverlapEnumerationParam");
            pool.Execute();
            pool.PauseWorkers();
        }

        // The library's locks make their wait event the first time a thread has to wait for one (in a
        // multithreaded step, on whichever thread waits first): a helper thread waits once for each now, in the
        // background, while loading goes on.
        if (WorldField<object>("arbiters") is { } locked && locked.GetType().GetField("locks", Inside)?.GetValue(locked) is Lock[] shardLocks)
        {
            _lockWarmUp = new Thread(() => WaitOnceFor(shardLocks)) { IsBackground = true, Name = "Physics lock warm-up" };
            _lockWarmUp.Start();
        }
        else
            Missed("locks");
        _loopThreadWarm = false;
    }

    // A body's contact and connection sets, sized when it is made (the first time its owner joins the world).
    internal void ReserveBody(JBody body, bool isStatic)
    {
        if (_capacity is not { } capacity)
            return;
        // A new body took an island of its own from the pool: the pool is filled again for the islands to come.
        ReserveIsland(body.Island);
        TopUpIslands();
        if (BodyContactsField?.GetValue(body) is HashSet<Arbiter> contacts)
            contacts.EnsureCapacity(isStatic ? capacity.StaticContacts : capacity.BodyContacts);
        else
            Missed("InternalContacts");
        if (isStatic)
            return;
        if (BodyConnectionsField?.GetValue(body) is List<JBody> connections)
            connections.EnsureCapacity(capacity.BodyContacts);
        else
            Missed("InternalConnections");
    }

    // What the library keeps per thread, made on a thread's first use: made for the loop's thread at its first
    // step (the sizing itself may run on a loading worker).
    private void WarmLoopThread()
    {
        _loopThreadWarm = true;
        // The locks' warm-up (about 50 ms on a loading worker) must be over before a step can take them.
        _lockWarmUp?.Join();
        _lockWarmUp = null;
        var contacts = Math.Max(0, _capacity!.Contacts);
        // The contact solver's buffers for deep overlaps are made on a thread's first deep overlap: a test of two
        // overlapping balls (no shape of the world's, so nothing is numbered) makes the loop thread's now.
        var ball = new SupportPrimitives.Sphere(1f);
        NarrowPhase.Collision(ball, ball, JQuaternion.Identity, new JVector(0.5f, 0f, 0f), out _, out _, out _, out _);

        // The solver's queues of deferred contacts are kept per thread, made on a thread's first share of a
        // step's work: the loop thread's are made now, as a busy machine can hand it a share any time.
        foreach (var name in (ReadOnlySpan<string>)["deferredContacts", "deferredConstraints", "deferredSmallConstraints"])
            EnsureCapacity(WorldField<ThreadLocal<Queue<int>>>(name)?.Value, name, contacts);

        // The island search's queues and lists are kept per thread; these are the loop thread's.
        var helper = typeof(Island).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var name in (ReadOnlySpan<string>)["LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight"])
            EnsureCapacity(helper?.GetProperty(name, BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null), name, _bodies.Capacity);

        // A thread's first wait for a lock makes its own wait record: the loop thread's is made now.
        WaitOnceFor([new Lock()]);
    }

    // The runtime's lock keeps the event its waiters sleep on in a field of its own, made by the first to wait.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_waitEvent")]
    private static extern ref AutoResetEvent? WaitEventOf(Lock gate);

    private static bool HasWaitEvent(Lock gate)
    {
        try
        {
            return WaitEventOf(gate) is not null;
        }
        catch (MissingFieldException)
        {
            return true; // a runtime that keeps it otherwise: the hold is not stretched
        }
    }

    // Holds each lock on a helper thread until this thread, waiting for it, has made its event.
    private static void WaitOnceFor(Lock[] locks)
    {
        using var held = new SemaphoreSlim(0);
        using var done = new SemaphoreSlim(0);
        var holder = new Thread(() =>
        {
            foreach (var gate in locks)
            {
                using (gate.EnterScope())
                {
                    held.Release();
                    // Held until the other thread has made the lock's event by waiting (a tenth of a second at most).
                    for (var waited = 0; waited < 100 && !HasWaitEvent(gate); waited++)
                        Thread.Sleep(1);
                }
                done.Wait();
            }
        }) { IsBackground = true, Name = "Physics lock holder" };
        holder.Start();
        foreach (var gate in locks)
        {
            held.Wait();
            using (gate.EnterScope())
            {
            }
            done.Release();
        }
        holder.Join();
    }

    private static void AddEmptyTasks(Jitter2.Parallelization.ThreadPool pool, Type parameter, int count)
    {
        var add = typeof(Jitter2.Parallelization.ThreadPool).GetMethod(nameof(pool.AddTask))!.MakeGenericMethod(parameter);
        var nothing = typeof(PhysicsWorld).GetMethod(nameof(Nothing), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(parameter);
        object?[] arguments = [Delegate.CreateDelegate(typeof(Action<>).MakeGenericType(parameter), nothing), Activator.CreateInstance(parameter)];
        for (var i = 0; i < count; i++)
            add.Invoke(pool, arguments);
    }

    private static void Nothing<T>(T _)
    {
    }

    private void TopUpIslands()
    {
        if (_islandPool is not { } pool)
            return;
        while (pool.Count < _capacity!.Islands)
        {
            var island = new Island();
            ReserveIsland(island);
            pool.Push(island);
        }
    }

    private void ReserveIsland(Island island)
    {
        if (IslandBodiesField?.GetValue(island) is HashSet<JBody> bodies)
            bodies.EnsureCapacity(_capacity!.IslandBodies);
        else
            Missed("InternalBodies");
    }

    private T? WorldField<T>(string name) where T : class
    {
        if (typeof(Jitter2.World).GetField(name, Inside)?.GetValue(_world) is T value)
            return value;
        Missed(name);
        return null;
    }

    // Any collection of the runtime's or the library's with an EnsureCapacity(int) of its own.
    private void EnsureCapacity(object? collection, string name, int capacity)
    {
        var method = collection?.GetType().GetMethod("EnsureCapacity", Inside, [typeof(int)]);
        if (method is null)
        {
            Missed(name);
            return;
        }
        method.Invoke(collection, [capacity]);
    }

    private void Missed(string name)
    {
        if (++_reserveMisses <= 3)
            Log.Warning($"The physics library has no '{name}' to size ahead: it grows as it needs in play.");
    }
}
