using System.Numerics;
using Burstfield.Engine.Objects;
using Burstfield.Engine.Physics;
using Burstfield.Engine.Tests.Support;

namespace Burstfield.Engine.Tests.Physics;

/// <summary>A loop with a physics world and helpers to put floors, balls and boxes in it; every frame is one fixed step.</summary>
internal sealed class PhysicsScene : IDisposable
{
    private readonly TestLoop _loop = new();

    public PhysicsScene(bool gravity = true)
    {
        World = Engine.AddSystem(new PhysicsWorld());
        if (!gravity)
            World.Gravity = Vector3.Zero;
    }

    public EngineLoop Engine => _loop.Engine;
    public PhysicsWorld World { get; }
    public Logging.LogCapture Log => _loop.Capture;
    public float Step => Engine.Time.FixedStep;

    /// <summary>Runs <paramref name="frames"/> frames of exactly one fixed step each.</summary>
    public void Run(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Engine.RunFrame(Engine.Time.FixedStep);
    }

    /// <summary>A static 40 × 1 × 40 slab whose top is at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, int layer = 0)
    {
        var floor = Engine.CreateObject("Floor");
        floor.Layer = layer;
        floor.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var collider = floor.Add<BoxCollider>();
        collider.Size = new Vector3(40f, 1f, 40f);
        return collider;
    }

    public RigidBody Ball(Vector3 position, float radius = 0.5f, int layer = 0, string name = "Ball")
    {
        var ball = Engine.CreateObject(name);
        ball.Layer = layer;
        ball.Transform.Position = position;
        ball.Add<SphereCollider>().Radius = radius;
        return ball.Add<RigidBody>();
    }

    public BoxCollider StaticBox(Vector3 position, Vector3 size, bool trigger = false, int layer = 0, string name = "Box")
    {
        var box = Engine.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = position;
        var collider = box.Add<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    public void Dispose() => _loop.Dispose();
}
